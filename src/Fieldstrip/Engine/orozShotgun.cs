using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// A shotgun's outside hammer on "oroz": each tap moves it down, half cock, full cock, down again.
/// The shotgun trigger drops a fully cocked hammer. Owns <see cref="cocked"/>.
/// </summary>
public class orozShotgun : Part
{
    public static bool cocked;

    // Set per template.
    public SoundClip? cock;

    public bool halfCocked;
    public StateMachine? orozA;
    public SoundSource? aud;

    protected override void OnFirstFrame()
    {
        orozA = Get<StateMachine>();
        aud = Get<SoundSource>();
        halfCocked = false;
        cocked = false;
    }

    public override void OnTouchDown() => Tap();

    /// <summary>Side panel button 3.</summary>
    public void LockState() => Tap();

    private void Tap()
    {
        if (gizmoShotgun.leverOpen)
        {
            Game.Log("lever je otvoren");
            return;
        }
        if (cocked) orozFwdSlow();
        else if (halfCocked) orozBack();
        else OrozHalfBack();
    }

    public void OrozHalfBack()
    {
        orozA?.Play("orozHalfCock");
        PlayCock(1f);
        halfCocked = true;
    }

    public void orozBack()
    {
        orozA?.Play("orozFullCock");
        PlayCock(1f);
        cocked = true;
        halfCocked = false;
    }

    public void orozFwdSlow()
    {
        orozA?.Play("orozDeCock");
        PlayCock(0.6f);
        cocked = false;
    }

    private void PlayCock(float volume)
    {
        if (aud == null) return;
        aud.Volume = volume;
        aud.PlayOneShot(cock);
    }
}
