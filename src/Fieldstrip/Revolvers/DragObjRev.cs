using System.Collections;
using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// Drag-loading of the plain revolver: a cartridge (<see cref="single"/>) or a moon clip
/// (<see cref="moon"/>) carried to the cylinder's mouth (a trigger volume tagged "cev") and let go
/// there goes in when the cylinder is swung out and has room; anywhere else it is refused and plays
/// back to its resting place. Side-panel buttons 5 and 6 run the same insertion without a drag, slower.
/// </summary>
public class DragObjRev : Part
{
    /// <summary>An insertion runs (for both instances together).</summary>
    public static bool animRun;

    /// <summary>A finger is on a drag loader.</summary>
    public static bool prstDole;

    public const string MouthTag = "cev";

    // Set per template.
    public bool single;
    public bool moon;
    public float distance = 20f;
    public SoundClip? grenadeIn;
    public SoundClip? PatronOff;

    public float OduzmiDistanceOnDrag;
    public bool isDragged;
    public bool entered;
    public SoundSource? grA;

    public SceneObject? MetakGO, MoonGO;
    public ClipPlayer? metakAnim, moonAnim;

    // dropped while an insertion ran: that insertion's return brings this one back too
    private bool backWithInsertion;

    // the press that began on this object is still down, and since which frame
    private bool held;
    private long heldSince;

    protected override void OnEnabled()
    {
        animRun = false;
        isDragged = false;
        backWithInsertion = false;
        MoonGO = Game.Find("Clip moon_0");
        moonAnim = MoonGO?.Get<ClipPlayer>();
        MetakGO = Game.Find("metakdummy");
        metakAnim = MetakGO?.Get<ClipPlayer>();
        metakAnim?.Play("metakIdle");
        moonAnim?.Play("mooniddle");
    }

    protected override void OnFirstFrame()
    {
        OduzmiDistanceOnDrag = Game.Aspect > 1.5f ? 4.5f : 3.4f;
        entered = false;
        isDragged = false;
        animRun = false;
        prstDole = false;
        grA = Get<SoundSource>();
    }

    // Hold and drag ------------------------------------------------------------------------------

    public override void OnTouchDown()
    {
        // the drag alone places the object from now on
        if (Get<StateMachine>() is { } own) own.Enabled = false;
        prstDole = true;
        held = true;
        heldSince = World.Clock.Frame;
    }

    // Every frame after the press while it is held, moved or not.
    protected override void OnFrame()
    {
        if (!held) return;
        if (!World.Input.PointerHeld)
        {
            held = false;
            return;
        }
        if (World.Clock.Frame > heldSince) Drag();
    }

    private void Drag()
    {
        isDragged = true;
        if (Game.MainCamera is { } cam)
        {
            var pointer = World.Input.PointerPosition;
            var p = cam.ScreenToWorld(pointer.X, pointer.Y);
            Transform.Position = new Vector3(p.X, p.Y, cam.Transform.Position.Z + distance - OduzmiDistanceOnDrag);
        }
        prstDole = true;
    }

    public override void OnVolumeEnter(Collider other)
    {
        if (!other.IsTrigger || other.Object.Tag != MouthTag) return;
        entered = true;
        Game.Log("entered je " + entered);
    }

    public override void OnVolumeExit(Collider other)
    {
        if (!other.IsTrigger) return;
        entered = false;
        Game.Log("entered je " + entered);
    }

    public override void OnTouchUp()
    {
        held = false;
        prstDole = false;
        if (!entered) Refuse("anim NOT started");
        else if (!lockSC.locktrig) Refuse("burence nije spusteno");
        else if ((single && guncontrol.metakint < 6 && guncontrol.metakint < guncontrol.bulletnumber) || (moon && guncontrol.metakint <= 0)) Insertion();
        else Refuse("burence je puno");
    }

    // Side-panel buttons 5 and 6 ----------------------------------------------------------------

    public void DodajMetak()
    {
        if (!lockSC.locktrig) Refuse("burence nije spusteno");
        else if (animRun || guncontrol.metakint >= 6 || guncontrol.metakint >= guncontrol.bulletnumber) Refuse("burence je puno");
        else
        {
            isDragged = false;
            Insertion();
        }
    }

    public void DodajMoon()
    {
        if (lockSC.locktrig && guncontrol.metakint <= 0)
        {
            isDragged = false;
            Insertion();
            Game.Log("MOON je ubacen na klik");
        }
        else if (lockSC.locktrig) Refuse("burence je puno");
        else Refuse("burence nije spusteno");
    }

    public void PrstGore() => prstDole = false;

    // Refusal and insertion -----------------------------------------------------------------------

    private void Refuse(string why)
    {
        NeIdeAnim();
        Game.Log(why);
    }

    /// <summary>The refusal: its sound (and the pitch stays), then back to rest unless an insertion runs.</summary>
    public void NeIdeAnim()
    {
        if (grA != null) grA.Pitch = single ? 1.25f : 0.8f;
        grA?.PlayOneShot(PatronOff);
        Game.Log("PROSAO ZVUK NeIdeAnim");
        isDragged = false;
        if (animRun)
        {
            backWithInsertion = true;
            return;
        }
        Rest();
    }

    private void Rest()
    {
        if (single) metakAnim?.Play("metakIdle");
        else moonAnim?.Play("mooniddle");
    }

    public void Insertion()
    {
        if (animRun)
        {
            if (isDragged) backWithInsertion = true;
            return;
        }
        animRun = true;
        bool dragged = isDragged;
        if (dragged)
        {
            if (moon) moonAnim?.Play("moonloadShort");
            else metakAnim?.Play("metakloadShort");
            StartSequence(nameof(ZvukOdmah));
        }
        else StartSequence(nameof(ZvukKasni));
        StartSequence(nameof(GrenadeSnd), dragged);
        isDragged = false;
        entered = false;
    }

    /// <summary>After a drag: the request at once, the sound 0.09 s later.</summary>
    public IEnumerator ZvukOdmah()
    {
        StartSequence(nameof(AnimatorOff), true);
        if (moon)
        {
            guncontrol.moontrig = true;
            StartSequence(nameof(moonwait), true);
            guncontrol.metakint = guncontrol.bulletnumber;
        }
        else
        {
            guncontrol.metakplustrig = true;
            StartSequence(nameof(metakwait), true);
        }
        yield return Wait.Seconds(0.09f);
        grA?.PlayOneShot(grenadeIn);
    }

    /// <summary>By button: the longer insertion, heard after 0.33 s.</summary>
    public IEnumerator ZvukKasni()
    {
        if (moon)
        {
            StopSequence(nameof(moonwait));
            StartSequence(nameof(moonwait), false);
            moonAnim?.Play("moonload");
            guncontrol.metakint = guncontrol.bulletnumber;
        }
        else if (lockSC.locktrig && !guncontrol.moontrig)
        {
            guncontrol.metakplustrig = true;
            metakAnim?.Play("metakload");
            StartSequence(nameof(metakwait), false);
        }
        yield return Wait.Seconds(0.33f);
        grA?.PlayOneShot(grenadeIn);
        StartSequence(nameof(AnimatorOff), false);
    }

    public IEnumerator moonwait(bool dragged)
    {
        if (!dragged) yield return Wait.Seconds(0.8f);
        guncontrol.moontrig = true;
        yield return Wait.Seconds(0.26f);
        guncontrol.moontrig = false;
    }

    public IEnumerator metakwait(bool dragged)
    {
        if (!dragged) yield return Wait.Seconds(0.7f);
        yield return Wait.Seconds(0.1f);
        guncontrol.metakplustrig = false;
    }

    /// <summary>The object plays back to rest, and the next insertion may begin.</summary>
    public IEnumerator AnimatorOff(bool dragged)
    {
        if (!dragged) yield return Wait.Seconds(0.43f);
        yield return Wait.Seconds(0.36f);
        if (moon) moonAnim?.Play("mooniddle");
        else metakAnim?.Play("metakIdle");
        backWithInsertion = false;
        ReturnThoseDropped();
        yield return Wait.Seconds(0.2f);
        animRun = false;
        ReturnThoseDropped();
    }

    private void ReturnThoseDropped()
    {
        Return(MetakGO);
        Return(MoonGO);
    }

    private static void Return(SceneObject? loose)
    {
        if (loose?.Get<DragObjRev>() is not { backWithInsertion: true } d) return;
        d.backWithInsertion = false;
        d.Rest();
    }

    public IEnumerator GrenadeSnd(bool dragged)
    {
        if (!dragged) yield return Wait.Seconds(0.7f);
        StartSequence(nameof(Shake));
        yield return Wait.Seconds(0.3f);
    }

    public IEnumerator Shake() => TiltKick.After(0.35f, 0.09f, -1f, 0.13f, 0.2f);
}
