using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The second copy's latch: every touch kicks the gun, every fifth opening over the whole process asks
/// for the interstitial, the tap zones move with the cylinder, and the hint is chosen by the menu
/// position and stops for good once the player has emptied a revolver.
/// </summary>
public class lockSC_rev : HeldStateLatch
{
    /// <summary>The cylinder is swung out.</summary>
    public static bool locktrig;

    /// <summary>Openings since the last advert request.</summary>
    public static int reklama;

    public const int OpeningsPerAdvert = 5;

    // Set per template: the tap zones that move with the cylinder.
    public SceneObject? lock_colider_1, lock_colider_2, lock_colider_3, lock_colider_4;

    /// <summary>The variant in which only the first tap zone moves.</summary>
    public bool divadozo_gun;

    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override bool WantsHint => base.WantsHint && !thegame.runonce;

    protected override string HintTemplate => Panel_Main_Menu2.pozicija switch
    {
        5 => "HelpMeDivadOzo",
        15 => "HelpMeColt",
        _ => "HelpMeRev",
    };

    public override void OnTouchDown()
    {
        StartSequence(nameof(GunKick));
        base.OnTouchDown();
    }

    public IEnumerator GunKick() => TiltKick.After(0.09f, 0.2f, 3.6f, 0.13f, 0.6f);

    protected override void Open()
    {
        BeginOpening();
        TurnBack();
        if (lockColt)
        {
            locktrig = true;
            lockanime?.Play("lockstart");
        }
        if (lockSlide) OpenSlide();
        if (lockRotate) OpenRotate();
        reklamaStart();
    }

    /// <summary>Counts the opening; every fifth asks for the interstitial.</summary>
    public void reklamaStart()
    {
        reklama++;
        if (reklama % OpeningsPerAdvert != 0) return;
        reklama = 0;
        main_init.SarzerReklama();
    }

    protected override void OnFrame()
    {
        if (lockColt) return;
        base.OnFrame();
        if (divadozo_gun)
        {
            Offset(lock_colider_1, locktrig ? new Vector2(8.03f, -2.68f) : new Vector2(2.976831f, -0.03000001f));
            return;
        }
        Offset(lock_colider_1, locktrig ? new Vector2(0.7f, 0) : Vector2.Zero);
        Offset(lock_colider_2, locktrig ? new Vector2(0.77f, -0.43f) : Vector2.Zero);
        Offset(lock_colider_3, locktrig ? new Vector2(0, -2.09f) : Vector2.Zero);
        Offset(lock_colider_4, locktrig ? new Vector2(0, -3.56f) : Vector2.Zero);
    }

    private static void Offset(SceneObject? zone, Vector2 offset)
    {
        if (zone?.Get<Circle2D>() is { } c) c.Offset = offset;
    }
}
