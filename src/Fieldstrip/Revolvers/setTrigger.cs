using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The set trigger of the musket that has one: pressed and let go, it sets the main trigger, which
/// then fires. Each shot and each dry pull unsets it. Owns <see cref="isSet"/>.
/// </summary>
public class setTrigger : Part
{
    public static bool isSet;

    /// <summary>A finger is on the set trigger.</summary>
    public static bool prstDole;

    // Set per template.
    public SoundClip? trigPress;
    public SoundClip? trigRelease;
    public SoundClip? Off;

    public SoundSource? aud;

    private StateMachine? states;

    protected override void OnEnabled()
    {
        states = Get<StateMachine>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        isSet = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        Game.Log("setTrigger isset je " + isSet);
        if (isSet)
        {
            aud?.PlayOneShot(Off);
            return;
        }
        states?.Play("setTriggerBack");
        MusketParts.States(MusketParts.MainTrigger)?.Play("setMainTrig");
        aud?.PlayOneShot(trigPress);
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        Game.Log("setTrigger isset je " + isSet);
        if (isSet) return;
        states?.Play("setTriggerFwd");
        aud?.PlayOneShot(trigRelease);
        isSet = true;
    }
}
