using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The plain revolver's latch: it marks a finger on it, answers side-panel button 3, and shows up to
/// three hints between two starts. Its openings also clear the core's shot counters past their marks.
/// </summary>
public class lockSC : RevolverLatch
{
    /// <summary>The cylinder is swung out.</summary>
    public static bool locktrig;

    /// <summary>A finger is on the latch (or on side-panel button 3).</summary>
    public static bool prstDole;

    /// <summary>A rotate-style latch is open.</summary>
    public static bool rotate;

    public const int MaxHints = 3;

    // Set per template.
    public Vector2 helpPosition;

    /// <summary>Hints shown since the latch started.</summary>
    public int P;

    protected override RevolverCopy Copy => RevolverCopy.Plain;

    protected override string HintTemplate => "HelpMe";

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        rotate = false;
        prstDole = false;
        P = 0;
        BurenceZat?.Play();
        if (!lockColt) anime?.Play("chamberstop");
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        base.OnTouchDown();
    }

    /// <summary>Side-panel button 3: the same as a touch.</summary>
    public void LockState() => OnTouchDown();

    public override void OnTouchUp() => prstDole = false;

    protected override void Open()
    {
        BeginOpening();
        if (guncontrol.NoOfShots > 35) guncontrol.NoOfShots = 0;
        TurnBack();
        if (lockColt)
        {
            Game.Log("coltlock");
            locktrig = true;
            anime?.Play("chamberstart");
            lockanime?.Play("lockcolt");
        }
        if (lockSlide)
        {
            Game.Log("slidelock");
            if (guncontrol.P > 11) guncontrol.P = 0;
            locktrig = true;
            lockanime?.Play("lockstart");
            anime?.Play("chamberstop");
        }
        if (lockRotate)
        {
            locktrig = true;
            anime?.Play("chamberstart");
            lockanime?.Play("lockrotate");
            rotate = true;
            Game.Log("Burence spusteno");
        }
    }

    protected override void Close()
    {
        BeginClosing();
        if (lockColt)
        {
            anime?.Play("chamberBack");
            lockanime?.Play("lockcoltidle");
            locktrig = false;
            Game.Log(" INVERSE ANIM ");
        }
        else if (lockSlide)
        {
            lockanime?.Play("lockstop");
            Game.Log("lockstop lockstop lockstop  2");
            locktrig = false;
        }
        else if (lockRotate)
        {
            anime?.Play("chamberstop");
            lockanime?.Play("lockrotatestop");
            locktrig = false;
            rotate = false;
            Game.Log("Burence podignuto");
        }
    }

    protected override void Placed(SceneObject hint)
    {
        hint.Transform.LocalPosition = new Vector3(helpPosition.X, helpPosition.Y, 0);
        P++;
        if (P >= MaxHints) stopHelp = true;
    }
}
