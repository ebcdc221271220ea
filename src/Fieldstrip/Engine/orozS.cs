using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The engine's hammer on "Oroz": a tap cocks it or lets it down. Owns <see cref="cocked"/>.</summary>
public class orozS : Part
{
    public static bool cocked;

    // Set per template.
    public SoundClip? cock;
    public bool triger_hammer;

    // Found at run time.
    public StateMachine? orozA;
    public SoundSource? orozSnd;
    public SceneObject? okidacGO;
    public SceneObject? Sarzer;

    // The trigger and the handle may send their messages before the first frame.
    protected override void OnEnabled()
    {
        orozA = Get<StateMachine>();
        orozSnd = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        mguntrigger.zadnjiMetak = false;
        if (triger_hammer) okidacGO = Game.Find("trigger");
        Sarzer = Game.Find("clip");
        // an M1911 starts cocked; any other trigger part, or none, starts the hammer down
        cocked = Trigger is { M1911: true };
        orozFwdSlow();
    }

    public override void OnTouchDown() => Tap();

    /// <summary>Side panel button 3.</summary>
    public void LockState() => Tap();

    private void Tap()
    {
        if (mguntrigger.zadnjiMetak)
        {
            PlayCock();
            return;
        }
        string triggerMessage;
        if (cocked)
        {
            orozA?.Play("orozFwdSlow");
            PlayCock();
            Sarzer?.Send("HapticsOn", 26, required: false);
            triggerMessage = "triggerOdPola";
        }
        else
        {
            orozA?.Play("orozBack");
            PlayCock();
            Sarzer?.Send("HapticsOn", 20, required: false);
            triggerMessage = "triggerDoPola";
        }
        if (triger_hammer) okidacGO?.Send(triggerMessage, required: false);
        cocked = !cocked;
    }

    // Received by name; the senders set cocked themselves.

    public void orozBack()
    {
        orozA?.Play("orozBack");
        PlayCock();
    }

    public void orozBackSlow() => orozA?.Play("orozBackSlow");

    public void orozFwdSlow()
    {
        orozA?.Play("orozFwdSlow");
        PlayCock();
    }

    private void PlayCock() => orozSnd?.PlayOneShot(cock);

    /// <summary>The trigger engine on "trigger", or null when "trigger" carries another trigger or none.</summary>
    private static mguntrigger? Trigger => Game.Find("trigger")?.Get<mguntrigger>();
}
