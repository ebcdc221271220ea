using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.EngineGun;

/// <summary>
/// The charging handle "rel_button", the hammer "Oroz" and the lever "lock" (with "Kocnica" and the
/// cover sprites where the gun has them) of an engine gun template.
/// Add it before the trigger's kit (which puts its open-bolt clip on "rel_button" and reads the
/// hammer setting), then call <see cref="Wire"/> once every kit is in.
/// </summary>
public static class HandleKit
{
    // Handle: the bolt cycle runs back and forward within 0.021 s, so its states are short; the
    // bolt lever turns up at speed 5 on the pull and down at speed 1 0.12 s after the release.
    public const float HandleStateLength = 0.1f;
    public const float RuckaGoreLength = 0.2f;

    // Hammer: the double-action pull drops the hammer 0.13 s after it starts back.
    public const float OrozBackLength = 0.1f, OrozBackSlowLength = 0.13f, OrozFwdSlowLength = 0.25f, OrozFwdLength = 0.05f;

    // Levers: each clip ends as the lever's done flag follows it (0.07, 0.1 or 0.2 s).
    public const float LeverClipLength = 0.07f, ShotgunClipLength = 0.1f, MachineClipLength = 0.2f;
    public const float KocnicaStateLength = 0.2f;

    public static readonly string[] LeverClips = { "locked_auto", "semi_auto", "fullauto_semi", "fullauto_locked" };
    public static readonly string[] KocnicaStates = { "locked_auto", "auto_semi", "semi_auto", "auto_locked" };

    public static void Add(SceneObject gunRoot, EngineGunSpec spec)
    {
        ArgumentNullException.ThrowIfNull(gunRoot);
        ArgumentNullException.ThrowIfNull(spec);
        AddHandle(gunRoot, spec);
        AddHammer(gunRoot, spec);
        AddSelector(gunRoot, spec);
    }

    /// <summary>
    /// Point the handle at what other kits made (the magazine's top cartridge, the bolt), whatever order
    /// they ran in, and put the lever last among the gun's parts.
    /// </summary>
    public static void Wire(SceneObject gunRoot, EngineGunSpec spec)
    {
        ArgumentNullException.ThrowIfNull(gunRoot);
        ArgumentNullException.ThrowIfNull(spec);
        if (gunRoot.FindInSubtree("rel_button")?.Get<gizmo>() is not { } g) return;
        if (spec.Handle.TopCartridge) g.MetakSarzer ??= gunRoot.FindInSubtree("MetakSarzer");
        if (spec.Handle.BoltObject is { } bolt) g.objToMove ??= gunRoot.FindInSubtree(bolt);
        if (!spec.Hammer.Present && gunRoot.FindInSubtree("trigger")?.Get<mguntrigger>() is { } t) t.OrozFree = true;
        // The lever comes on after every other part of the gun, so when the gun view switches the
        // gun off and on, a part that clears the safety as it comes on cannot outlast a lever that
        // shows safe.
        if (gunRoot.FindChild("lock") is { } lockObj) lockObj.SetChildIndex(gunRoot.Children.Count - 1);
    }

    private static void AddHandle(SceneObject gunRoot, EngineGunSpec spec)
    {
        var s = spec.Handle;
        var rel = gunRoot.Child("rel_button", s.At).Touch(s.Size).Picture(spec.Name + "/rel_button");
        var states = rel.AddPart<StateMachine>();
        states.AddState("rel_part_idle", 1f, loop: true, isDefault: true);
        states.AddState("rel_part_back", HandleStateLength);
        states.AddState("rel_part_fwd", HandleStateLength);
        rel.Clip("ruckaGore", RuckaGoreLength).Sounds();

        var chamber = gunRoot.Child("metakCev", s.At + new Vector3(0.3f, 0f, 0.01f)).Picture(spec.Name + "/metakCev");

        SceneObject? bolt = null;
        if (s.BoltObject is { } boltName)
            bolt = gunRoot.FindInSubtree(boltName) ?? gunRoot.Child(boltName, s.At + new Vector3(0.5f, 0f, 0f));

        float xlockMin = s.At.X, xlockMax = s.At.X - s.Travel;
        if (s.BeltFed)
        {
            var m = rel.AddPart<gizmo_m>();
            m.gatling = s.Gatling;
            m.XlockMin = xlockMin;
            m.XlockMax = xlockMax;
            m.metakCev = chamber;
            m.Transp = s.Transp;
            m.Gun_Reload_Back = s.Gun_Reload_Back;
            m.Gun_Reload_Fwd = s.Gun_Reload_Fwd;
            m.Bull_Fall = s.Bull_Fall;
            return;
        }

        var g = rel.AddPart<gizmo>();
        g.NoAnimOnMouseUp = s.Toggle;
        g.NoBulletsOut = s.NoBulletsOut;
        g.pomeriPanel = s.ResetsBolt;
        g.objToMove = bolt;
        g.pistol = s.Pistol;
        g.sniper = s.BoltAction;
        g.Transp = s.Transp;
        g.metakCev = chamber;
        if (s.TopCartridge) g.MetakSarzer = gunRoot.FindInSubtree("MetakSarzer");
        g.XlockMin = xlockMin;
        g.XlockMax = xlockMax;
        g.Gun_Reload_Back = s.Gun_Reload_Back;
        g.Gun_Reload_Fwd = s.Gun_Reload_Fwd;
        g.Bull_Fall = s.Bull_Fall;
        g.Shell_Fall = s.Shell_Fall;
        g.SniperHandle = s.SniperHandle;
    }

    private static void AddHammer(SceneObject gunRoot, EngineGunSpec spec)
    {
        var s = spec.Hammer;
        if (!s.Present)
        {
            // nothing else would ever cock a gun that has no hammer
            spec.Trigger.OrozFree = true;
            return;
        }
        var h = HammerStates(gunRoot.Child("Oroz", s.At).Touch(s.Size).Picture(spec.Name + "/Oroz")).Sounds().AddPart<orozS>();
        h.cock = s.Cock;
        h.triger_hammer = s.TriggerFollows;
    }

    /// <summary>The states of the engine's hammer "Oroz" (resting forward at first).</summary>
    public static SceneObject HammerStates(SceneObject oroz)
    {
        oroz.AddPart<StateMachine>()
            .AddState("orozFwd", OrozFwdLength, isDefault: true)
            .AddState("orozBack", OrozBackLength)
            .AddState("orozBackSlow", OrozBackSlowLength)
            .AddState("orozFwdSlow", OrozFwdSlowLength);
        return oroz;
    }

    private static void AddSelector(SceneObject gunRoot, EngineGunSpec spec)
    {
        var s = spec.Selector;
        var lockObj = gunRoot.Child("lock", s.At).Touch(s.Size).Picture(spec.Name + "/lock");
        var clips = lockObj.AddPart<ClipPlayer>();
        lockObj.Sounds();

        switch (s.Kind)
        {
            case SelectorKind.Shotgun:
            {
                clips.Add("locked_auto", ShotgunClipLength);
                Lever<swipeLockShotgun>(lockObj, s);
                break;
            }
            case SelectorKind.Machine:
            {
                clips.Add("locked_auto", MachineClipLength);
                Lever<swipeHoriz_machine>(lockObj, s);
                break;
            }
            default:
            {
                foreach (var c in LeverClips) clips.Add(c, c == "fullauto_locked" ? 2 * LeverClipLength : LeverClipLength);
                var l = Lever<swipeHoriz>(lockObj, s);
                l.threeStates = s.ThreeStates;
                l.xm8 = s.Xm8;
                l.openPanel = s.OpenPanel;
                l.blade_gun_5 = s.Blade5;
                l.starwars_gun = s.StarWars;
                l.lockedsnd = s.Lockedsnd;
                if (s.OpenPanel) AddCover(gunRoot, spec);
                break;
            }
        }

        if (s.Kalas)
        {
            var kocnica = gunRoot.Child("Kocnica", s.At + new Vector3(0f, s.Size.Y + 0.05f, 0f)).Touch(s.Size).Picture(spec.Name + "/Kocnica");
            var states = kocnica.AddPart<StateMachine>();
            states.AddState("kocnica_idle", 1f, loop: true, isDefault: true);
            foreach (var st in KocnicaStates) states.AddState(st, KocnicaStateLength);
            var k = kocnica.AddPart<kalasLock>();
            k.lockFree = s.KalasLockFree;
            k.on = s.On;
            k.off = s.Off;
        }
    }

    /// <summary>
    /// A lever of any kind with what every kind takes, by its fields' names: the swipe's sense, its
    /// sounds, and the zoom on unlocking where the kind has one.
    /// </summary>
    private static T Lever<T>(SceneObject lockObj, SelectorSettings s) where T : Part, new()
    {
        var l = lockObj.AddPart<T>().Set("lockFree", s.LockFree).Set("vertical", s.Vertical).Set("invert", s.Invert).Set("on", s.On).Set("off", s.Off);
        l.TrySet("zoomOnUnlock", s.ZoomLock);
        l.TrySet("movePosOnZoom", s.MovePosOnZoom);
        l.TrySet("movePosOnZoom43", s.MovePosOnZoom43);
        return l;
    }

    /// <summary>The cover sprites the lever opens and closes: closed ("PanelUp" shown) at first.</summary>
    private static void AddCover(SceneObject gunRoot, EngineGunSpec spec)
    {
        var up = gunRoot.FindInSubtree("PanelUp") ?? gunRoot.Child("PanelUp", -0.4f, 0.6f, -0.05f);
        var upSprite = up.Get<SpriteView>() ?? up.AddPart<SpriteView>();
        upSprite.Sprite ??= new Sprite(spec.Name + "/PanelUp");
        var down = gunRoot.FindInSubtree("PanelDown") ?? gunRoot.Child("PanelDown", -0.4f, 0.6f, -0.05f);
        var downSprite = down.Get<SpriteView>() ?? down.AddPart<SpriteView>();
        downSprite.Sprite ??= new Sprite(spec.Name + "/PanelDown");
        downSprite.Enabled = false;
    }
}
