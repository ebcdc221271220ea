using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The plain revolver's trigger. A touch pulls at once; a finger held on it (or on side-panel button 1)
/// pulls once per press, and a new press at the earliest <see cref="fireRate"/> after the last. The
/// shot request comes 0.06 s into the pull; the cylinder model holds still for the recoil.
/// </summary>
public class trigerscript : RevolverTrigger
{
    /// <summary>The recoil of a pull: the cylinder model holds still.</summary>
    public static bool RecoilOn;

    public const float CockIndStep = 0.04f, DecockStep = 0.02f, RecoilHold = 0.15f;

    public static readonly Vector3 CockIndPulled = new(0, 0.05f, 0);

    // Set per template.
    public float fireRate = 2.1f;
    public float nextFire;
    public bool pressed;
    public SoundSource? TrigerAudioCock;
    public SoundSource? TrigerAudioRelease;
    public bool Colt;

    protected override RevolverCopy Copy => RevolverCopy.Plain;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        RecoilOn = false;
        pressed = false;
    }

    private static bool FingerElsewhere =>
        DragObjRev.prstDole || chamber3d.prstDole || backtriger.prstDole || lockSC.prstDole;

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        var now = Game.Time;
        if (!(now > nextFire) || FingerElsewhere) return;
        nextFire = now + fireRate;
        if (!pressed) Pucaj();
    }

    public override void OnTouchDown()
    {
        if (!chamber3d.prstDole) Pucaj();
    }

    public void Pucaj()
    {
        pressed = true;
        chamber3d.spinTap = false;
        // the sequence's first step sees the pull flag of an earlier pull, not this one's
        StartSequence(nameof(triggerWait));
        backtriger.backtrig1 = true;
        RevolverShot.Show(Game.Find("Indicator"), true);
        if (backtriger.cock)
        {
            anime?.Play("triggerDoKraja");
            return;
        }
        anime?.Play("triggeranim");
        if (Colt) Oroz?.Play("orozCock");
        TrigerAudioCock?.Play();
    }

    private static StateMachine? Oroz => Game.Find("Oroz")?.Get<StateMachine>();

    private static void MoveCockInd(Vector3 to)
    {
        if (Game.Find("CockInd") is { } ind) ind.Transform.LocalPosition = to;
    }

    public IEnumerator triggerWait()
    {
        if (!backtriger.backtrig1) DoubleActionAdvance();
        MoveCockInd(CockIndPulled);
        yield return Wait.Seconds(CockIndStep);
        if (Colt) Oroz?.Play("orozDecockF");
        yield return Wait.Seconds(DecockStep);
        backtriger.backtrig1 = false;
        guncontrol.metakminustrig = true;
        RecoilOn = true;
        yield return Wait.Seconds(RecoilHold);
        RecoilOn = false;
    }

    public override void OnTouchUp()
    {
        anime?.Play("triggeriddle");
        TrigerAudioRelease?.Play();
        pressed = false;
        RevolverShot.Show(Game.Find("Indicator"), false);
        MoveCockInd(Vector3.Zero);
    }

    /// <summary>Receiver of the core's "eff": muzzle particles and the phone's feedback.</summary>
    public void eff() => RevolverShot.Effects(this);
}
