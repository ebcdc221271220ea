using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The plain revolver's hammer. A tap cocks it (and turns the cylinder); released, it falls back in
/// its animation but stays cocked for a single-action pull. In Colt style a second tap decocks it.
/// </summary>
public class backtriger : RevolverHammer
{
    /// <summary>Cocked: the next trigger pull is single action.</summary>
    public static bool cock;

    /// <summary>A trigger pull is in its first 0.06 s.</summary>
    public static bool backtrig1;

    /// <summary>A finger is on the hammer.</summary>
    public static bool prstDole;

    public const float DecockDelay = 0.06f;

    // Set per template.
    public SoundSource? BTrigerAudioRel;
    public bool Colt;

    private StateMachine? anime;

    protected override RevolverCopy Copy => RevolverCopy.Plain;

    protected override void OnFirstFrame()
    {
        anime = Get<StateMachine>();
        cock = false;
        backtrig1 = false;
        prstDole = false;
    }

    private static StateMachine? Okidac => Game.Find("okidac")?.Get<StateMachine>();

    public override void OnTouchDown()
    {
        prstDole = true;
        chamber3d.spinTap = false;
        anime?.Play("orozCock");
        Okidac?.Play("triggerDoPola");
        RevolverShot.Show(Game.Find("Indicator"), true);
        if (backtrig1) return;
        if (!cock)
        {
            PlayCock(1f);
            cock = true;
            CockAdvance();
        }
        else if (Colt)
        {
            anime?.Play("orozDecock");
            cock = false;
            BTrigerAudioRel?.Play();
            backtrig1 = false;
            Okidac?.Play("triggerOdPola");
        }
    }

    public override void OnTouchUp()
    {
        if (!Colt) StartSequence(nameof(DeCock));
        prstDole = false;
    }

    /// <summary>The hammer's animation falls back; it stays cocked for the trigger.</summary>
    public IEnumerator DeCock()
    {
        yield return Wait.Seconds(DecockDelay);
        if (!cock) yield break;
        anime?.Play("orozDecock");
        BTrigerAudioRel?.Play();
        backtrig1 = false;
    }
}
