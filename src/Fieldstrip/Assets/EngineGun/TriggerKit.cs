using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Platform;
using Fieldstrip.Kit;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.EngineGun;

/// <summary>
/// The trigger of an engine gun template and what it drives by name: its clips and sound source, the
/// muzzle flash, smoke and case emitters, the case holder with its flight clips, the bolt cover, the
/// transparent magazine, the slide-release lever, and the counter "gui_bullets".
/// Add it after the handle's kit, so that "rel_button" is there to take the open-bolt clip.
/// </summary>
public static class TriggerKit
{
    // Clip lengths in seconds. The trigger's clips are short enough to end before the next gated
    // frame of the fastest fire rate (0.1 s), so each shot restarts its clip.
    public const float TriggerClipLength = 0.08f;
    public const float RelPanelLength = 0.05f;
    public const float ShellFlightLength = 0.6f;
    public const float MuzzleLength = 0.05f;
    public const float SlideUpLength = 0.1f;
    public const float RelPartBack2Length = 0.1f;

    public static readonly string[] TriggerClips =
    {
        "trigger_back", "trigger_lil", "triggerDoPola", "triggerOdPola", "triggerOdPolaDoKraja", "trigger_idle", "trigger_idle_half",
    };

    public static void Add(SceneObject gunRoot, EngineGunSpec spec)
    {
        var s = spec.Trigger;

        // The trigger itself; its parent holds the effects it looks up at each shot.
        var t = gunRoot.Child("trigger", s.At).Touch(s.Size).Clips(TriggerClipLength, TriggerClips).Sounds().AddPart<mguntrigger>();
        Configure(t, s);

        gunRoot.Child("eff_pucaj", 4f, 0.4f).Emitter();
        gunRoot.Child("smoke", 4f, 0.4f).Emitter();
        gunRoot.Child("smoke2", 4.2f, 0.4f).Emitter();
        gunRoot.Child("RustTrig", s.At.X, s.At.Y).Emitter();

        gunRoot.Child("Caure", 0.5f, 0.5f).Emitter().Flights(CaureRif.FlightPrefix, ShellFlightLength);
        gunRoot.Child("Meci", 0.5f, 0.5f).Emitter();
        gunRoot.Child("Smoke", 4f, 0.4f).Emitter();
        gunRoot.Child("SmokeC", 0.5f, 0.5f).Emitter();
        gunRoot.Child("Caura", 0.5f, 0.5f).Picture("engine/caura");

        if (s.MuzzleEff)
        {
            var m = gunRoot.Child("MuzzleGO", 4f, 0.4f).AddPart<StateMachine>();
            m.AddState("muzzleIdle", 0f, isDefault: true).AddState("muzzleEffA", MuzzleLength);
            m.AddEndTransition("muzzleEffA", "muzzleIdle");
        }

        // The bolt cover that each shot runs; the handle's kit may already have made it.
        var relPanel = gunRoot.FindInSubtree("rel_panel") ?? gunRoot.Child("rel_panel", 0.4f, 0.6f);
        AddClip(relPanel, "rel_panel", RelPanelLength);

        // An open bolt stays back on the empty gun by the handle's own clip.
        if ((s.Thommy || s.mp40) && gunRoot.FindInSubtree("rel_button") is { } relButton)
            AddClip(relButton, "rel_part_back2", RelPartBack2Length);

        if (s.slideRelease)
        {
            gunRoot.Child("slideRel", -0.4f, 0.2f).Clip("slideUp", SlideUpLength).Sounds();
        }

        if (s.Transp)
        {
            var mag = Magazine(gunRoot);
            mag.Child("Opruga", 0f, -0.6f).Picture("engine/opruga").Transform.LocalEulerAngles = new Vector3(0, 0, 14);
            var cartridges = new List<SceneObject>(30);
            for (int i = 1; i <= 30; i++) cartridges.Add(mag.Child("MetakT" + i, 0f, -0.02f * i).Picture("engine/metak_t"));
            t.MeciOff = cartridges.ToArray();
        }

        if (s.TopCartridge)
        {
            t.MetakSarzer = gunRoot.FindInSubtree("MetakSarzer") ?? Magazine(gunRoot).Child("MetakSarzer", 0f, 0.55f, -0.01f).Picture("engine/metak_sarzer");
        }

        if (s.BoltObject is { } boltName)
            t.objToMove = gunRoot.FindInSubtree(boltName) ?? gunRoot.Child(boltName, 0.4f, 0.6f);

        var gui = Obj("gui_bullets", gunRoot);
        gui.AddPart<bulletsNo>().brojMetkova = spec.Capacity;
        if (s.OwnCounterText) Text("txt_bullets_num", gui, "", 800, 480);
    }

    /// <summary>Copy the template's settings onto the trigger part.</summary>
    public static void Configure(mguntrigger t, TriggerSettings s)
    {
        t.fireRate = s.FireRate;
        t.GunShot = s.GunShot;
        t.Locked = s.Locked;
        t.LockedReleased = s.LockedReleased;
        t.boltCatch = s.boltCatch;
        t.Shells_falls = s.Shells_falls;
        t.DefaultEff = Group("DefaultEff");
        t.Forest = Group("Forest");
        t.City = Group("City");

        t.M9_22 = s.M9_22; t.M4_22 = s.M4_22; t.M93 = s.M93; t.MPX = s.MPX; t.Webley = s.Webley;
        t.M1_22 = s.M1_22; t.M1_Carbine = s.M1_Carbine; t.M4_A1 = s.M4_A1; t.M1911 = s.M1911; t.Pak9 = s.Pak9;
        t.ZfG38 = s.ZfG38; t.Thommy = s.Thommy; t.mp40 = s.mp40; t.Sig556 = s.Sig556; t.xm8 = s.xm8;
        t.kriss = s.kriss; t.remington = s.remington; t.ak47 = s.ak47; t.m60 = s.m60; t.hk36 = s.hk36;
        t.springfild = s.springfild; t.sig226 = s.sig226; t.sig250 = s.sig250; t.stechkin = s.stechkin;
        t.Blade_5 = s.Blade_5;

        t.Transp = s.Transp; t.Pistol = s.Pistol; t.BoltBack = s.BoltBack; t.panelAnim = s.panelAnim;
        t.Oroz = s.Oroz; t.OrozFree = s.OrozFree; t.doubleAction = s.doubleAction;
        t.doubleActionOnly = s.doubleActionOnly; t.slideRelease = s.slideRelease; t.fullAuto = s.fullAuto;
        t.ak47_lock = s.ak47_lock; t.tompson_gun = s.tompson_gun; t.lockFree = s.lockFree;
        t.SndEfekti = s.SndEfekti; t.MuzzleEff = s.MuzzleEff;
    }

    /// <summary>The recoil clip the flags choose, for the clips on "MasterParent" (null: an M1911 has none).</summary>
    public static (string? Clip, float Speed) RecoilClip(TriggerSettings s)
    {
        var t = new mguntrigger();
        Configure(t, s);
        return t.RecoilClip();
    }

    // the magazine's kit finds it again, whichever kit runs first
    private static SceneObject Magazine(SceneObject gunRoot) => gunRoot.FindInSubtree("clip") ?? Obj("clip", gunRoot);

    private static void AddClip(SceneObject o, string clip, float length)
    {
        var player = o.Get<ClipPlayer>() ?? o.AddPart<ClipPlayer>();
        if (!player.Has(clip)) player.Add(clip, length);
    }

    private static MixerGroup Group(string name) =>
        World.HasCurrent ? Mixer.Group(World.Current, name) : new MixerGroup(name);
}
