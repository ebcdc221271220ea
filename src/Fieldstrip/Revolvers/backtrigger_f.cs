using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>The flintlock pistol's hammer on "backtrigger": a tap cocks it or lets it forward. Owns <see cref="backtrig"/>.</summary>
public class backtrigger_f : Part
{
    /// <summary>The hammer is cocked.</summary>
    public static bool backtrig;

    public const string Clip = "backtrigger_back";

    // Set per template.
    public SoundClip? cock;

    public ClipPlayer? anim;
    public SoundSource? aud;

    // The trigger may send its messages before the first frame.
    protected override void OnEnabled() => Take();

    protected override void OnFirstFrame()
    {
        backtrig = false;
        Take();
    }

    private void Take()
    {
        var o = Game.Find("backtrigger");
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchDown()
    {
        aud?.PlayOneShot(cock);
        if (backtrig)
        {
            backtrig = false;
            anim?.Play(Clip, 1f, -1f, crossFade: true);
        }
        else
        {
            backtrig = true;
            anim?.Play(Clip, 0f, 1f, crossFade: true);
        }
    }

    /// <summary>The hammer is drawn back.</summary>
    public void Backtrig_back() => anim?.Play(Clip, 0f, 1f, crossFade: true);

    /// <summary>The hammer falls.</summary>
    public void Backtrig_fwd() => anim?.Play(Clip, 1f, -3.5f, crossFade: true);
}
