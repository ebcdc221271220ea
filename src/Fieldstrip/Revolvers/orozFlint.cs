using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The musket's hammer: taps step it from down to half cock and from half to full cock; only the
/// trigger lets it down again. Owns <see cref="halfCocked"/> and <see cref="cocked"/>.
/// </summary>
public class orozFlint : Part
{
    public static bool halfCocked;
    public static bool cocked;

    // Set per template.
    public SoundClip? cock;
    public SoundClip? cockOFF;

    public StateMachine? orozA;
    public SoundSource? orozSnd;

    protected override void OnEnabled()
    {
        orozA = Get<StateMachine>();
        orozSnd = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        cocked = false;
        halfCocked = false;
    }

    public override void OnTouchDown() => Step();

    /// <summary>Side-panel button 3.</summary>
    public void LockState() => Step();

    private void Step()
    {
        if (halfCocked)
        {
            orozA?.Play("orozFullCock");
            orozSnd?.PlayOneShot(cock);
            cocked = true;
            halfCocked = false;
        }
        else if (cocked)
        {
            orozSnd?.PlayOneShot(cockOFF);
        }
        else
        {
            orozA?.Play("orozHalfCock");
            orozSnd?.PlayOneShot(cock);
            halfCocked = true;
        }
    }
}
