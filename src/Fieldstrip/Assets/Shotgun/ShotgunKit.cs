using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Shotgun;

/// <summary>
/// Builds a shotgun template: the pump or lever "rel_button" with its port sprite and ejection
/// emitters, the trigger with its muzzle and smoke, the safety "lock" or the hammer "oroz", the
/// counter "gui_bullets", the loose shell and the loading port, and the side-panel binder.
/// </summary>
public static class ShotgunKit
{
    // Handle: the side panel and the shake play the strokes as clips; the chambering clip runs at 1.5.
    public const float StrokeLength = 0.25f, UbaciMetakLength = 0.45f, RepertirLength = 0.25f;

    // Trigger: its clips end before the next gated frame (0.12 s).
    public const float TriggerClipLength = 0.08f;

    // Safety: its clip ends as the lever's done flag follows it (0.1 s).
    public const float SafetyClipLength = 0.1f;

    // Hammer: the trigger drops it at once; letting it down by hand is slower.
    public const float HalfCockLength = 0.15f, FullCockLength = 0.15f, DeCockLength = 0.3f, DropLength = 0.05f;

    // Recoil on "MasterParent": over before the next stroke of the action could be done.
    public const float ChainsawRecoilLength = 0.3f, C6_12RecoilLength = 0.3f, RecoilLength = 0.25f;

    // Loose shell: it goes in (0.5 s by drag, 0.75 s from the panel button) and is back at rest at
    // 0.8 s, each insert clip over by then so that the next one starts from its beginning. The lever
    // gun's loading gate opens before the insert sound and closes 0.21 s later.
    public const float ShellInLength = 0.5f, ShellInButtonLength = 0.75f, ShellSpawnLength = 0.1f;
    public const float GateOpenLength = 0.21f, GateClosedLength = 0.15f;

    public static readonly string[] TriggerClips = { "trigger_back", "trigger_idle" };

    /// <summary>The recoil clip the trigger's flags choose, and its length.</summary>
    public static (string Clip, float Length) Recoil(ShotgunSpec s) =>
        s.C6_12 ? ("C6_12recoil", C6_12RecoilLength)
        : s.Chainsaw ? ("Chainsaw_recoil", ChainsawRecoilLength)
        : ("recoil", RecoilLength);

    public static SceneObject Build(ShotgunSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var root = TemplateKit.GunRoot(spec.Name);

        var rel = AddHandle(root, spec);
        var trig = AddTrigger(root, spec);
        // the counter comes before the shell: its first frame zeroes the count, and the shell's
        // first frame then gives an unlimited gun its one shell
        root.Child("gui_bullets", 0f, 0f).AddPart<bulletsNo>().brojMetkova = spec.Capacity;
        var loose = AddLoader(root, spec);
        var hammer = spec.Hammer ? AddHammer(root, spec) : null;
        // the lever comes on after every other part, so a part that clears the safety as the gun
        // comes on cannot outlast a lever that shows safe
        var safety = spec.Safety ? AddSafety(root, spec) : null;

        root.AddPart<_toolScript>().Drives(fire: trig, reload: rel, safety: hammer ?? safety, grenade: loose);
        return root;
    }

    private static SceneObject AddHandle(SceneObject root, ShotgunSpec spec)
    {
        // the handle rests at local x 0 on its slide, so its travel limits are fractions of XlockMax
        var rel = root.Child("pump_slide", spec.HandleAt).Child("rel_button", 0f, 0f).Touch(spec.HandleSize).Picture(spec.Name + "/rel_button");
        var states = rel.AddPart<StateMachine>();
        states.AddState("rel_part_idle", 1f, loop: true, isDefault: true);
        var clips = rel.AddPart<ClipPlayer>();
        float back = spec.Lever ? 0f : -spec.Travel;
        if (spec.Lever)
        {
            clips.Add("rel_part_back2", StrokeLength);
            clips.Add("rel_part_fwd2", StrokeLength);
        }
        else
        {
            clips.Add("rel_part_back2", StrokeLength, ClipWrap.Once, new ClipEvent(StrokeLength, nameof(HandlePose.PoseBack)));
            clips.Add("rel_part_fwd2", StrokeLength, ClipWrap.Once, new ClipEvent(StrokeLength, nameof(HandlePose.PoseFront)));
            var pose = rel.AddPart<HandlePose>();
            pose.Back = back;
            pose.Front = 0f;
        }
        clips.Add("UbaciMetak", UbaciMetakLength);
        rel.AddPart<SoundSource>();

        var port = root.Child("metakCev", spec.PortAt).Picture(spec.Name + "/metakCev");
        root.Child("Caura", spec.PortAt).Picture(spec.Name + "/caura");
        root.Child("Meci", spec.PortAt).Emitter();
        root.Child("Caure", spec.PortAt).Emitter();
        root.Child("SmokeC", spec.PortAt).Emitter();

        var g = rel.AddPart<gizmoShotgun>();
        g.sacmara = spec.Pump;
        g.leverAction = spec.Lever;
        g.gatling = spec.ThrowsLiveShell;
        g.XlockMin = 0f;
        g.XlockMax = back;
        g.metakCev = port;
        g.Gun_Reload_Back = spec.ReloadBack;
        g.Gun_Reload_Fwd = spec.ReloadFwd;
        g.Bull_Fall = spec.BullFall;
        g.Shell_Fall = spec.ShellFall;

        if (spec.Lever)
        {
            var repertir = root.Child("Repertir", spec.TriggerAt + new Vector3(0f, -0.4f, 0f)).Picture(spec.Name + "/Repertir");
            var m = repertir.AddPart<StateMachine>();
            m.AddState("repetirIdle", 1f, loop: true, isDefault: true);
            m.AddState("repetirDesno", RepertirLength);
            m.AddEndTransition("repetirDesno", "repetirIdle");
        }
        return rel;
    }

    private static SceneObject AddTrigger(SceneObject root, ShotgunSpec spec)
    {
        var trig = root.Child("trigger", spec.TriggerAt).Touch(spec.TriggerSize).Clips(TriggerClipLength, TriggerClips).Sounds();
        var t = trig.AddPart<shotguntrigger>();
        t.fireRate = spec.FireRate;
        t.lockFree = !spec.Safety;
        t.GunShot = spec.GunShot;
        t.Locked = spec.Locked;
        t.LockedReleased = spec.LockedReleased;
        t.c6_12 = spec.C6_12;
        t.Chainsaw = spec.Chainsaw;
        t.SemiAuto = spec.SemiAuto;
        t.Oroz = spec.Hammer;

        // the trigger finds these among its siblings at each shot
        root.Child("eff_pucaj", spec.MuzzleAt).Emitter();
        root.Child("smoke", spec.MuzzleAt).Emitter();
        root.Child("Smoke", spec.MuzzleAt).Emitter();
        // the gun's own rain, placed by the trigger for the screen's shape
        root.Child("RainGO", Vector3.Zero).AddPart<ParticleEmitter>().Loop = true;
        return trig;
    }

    private static SceneObject AddSafety(SceneObject root, ShotgunSpec spec)
    {
        var lockObj = root.Child("lock", spec.LockAt).Touch(0.4f, 0.3f).Picture(spec.Name + "/lock").Clip("locked_auto", SafetyClipLength).Sounds();
        var l = lockObj.AddPart<swipeLockShotgun>();
        l.lockFree = spec.SafetyStartsOff;
        l.on = spec.SafetyOn;
        l.off = spec.SafetyOff;
        return lockObj;
    }

    private static SceneObject AddHammer(SceneObject root, ShotgunSpec spec)
    {
        var oroz = root.Child("oroz", spec.HammerAt).Touch(0.35f, 0.35f).Picture(spec.Name + "/oroz");
        var m = oroz.AddPart<StateMachine>();
        m.AddState("orozIdle", 1f, loop: true, isDefault: true);
        m.AddState("orozHalfCock", HalfCockLength);
        m.AddState("orozFullCock", FullCockLength);
        m.AddState("orozDeCock", DeCockLength);
        m.AddState("orozDeCockF", DropLength);
        oroz.AddPart<SoundSource>();
        oroz.AddPart<orozShotgun>().cock = spec.Cock;
        return oroz;
    }

    /// <summary>The loose shell beside the gun and the loading port it is dragged onto.</summary>
    private static SceneObject AddLoader(SceneObject root, ShotgunSpec spec)
    {
        var port = root.Child("LoadingPort", spec.LoadingPortAt);
        port.Tag = "cev";
        port.AddPart<Box3D>().Size = new Vector3(0.8f, 0.4f, 2f);

        if (spec.Lever)
        {
            var m = root.Child("LoadingGate1", spec.LoadingPortAt).Picture(spec.Name + "/LoadingGate1").AddPart<StateMachine>();
            m.AddState("gateClosed", GateClosedLength, isDefault: true);
            m.AddState("gateOpen", GateOpenLength);
        }

        // the shell carries the trigger volume that meets the port
        var shell = root.Child("shell_loose", spec.LooseShellAt).Volume(new Vector3(0.5f, 0.25f, 0.25f)).Picture(spec.Name + "/shell_loose");
        var clips = shell.AddPart<ClipPlayer>();
        clips.Add("GranSpawn", ShellSpawnLength, ClipWrap.Once, new ClipEvent(0f, nameof(Revolvers.LoosePose.PoseRest)));
        clips.Add("GranUlazi", ShellInLength, ClipWrap.Once, new ClipEvent(0f, nameof(Revolvers.LoosePose.PoseIn)));
        clips.Add("GranUlazi2", ShellInButtonLength, ClipWrap.Once, new ClipEvent(0f, nameof(Revolvers.LoosePose.PoseIn)));
        shell.AddPart<SoundSource>();
        // the finger can take the shell at rest and in the port alike
        var pose = shell.AddPart<Revolvers.LoosePose>();
        pose.Rest = spec.LooseShellAt;
        // in front of the port's volume, so a press on the shell in the port is the shell's
        pose.In = spec.LoadingPortAt + new Vector3(0f, 0f, -0.1f);
        var loader = shell.AddPart<DragObject>();
        loader.leverAction = spec.Lever;
        loader.grenadeIn = spec.ShellIn;
        loader.PatronOff = spec.ShellRefused;
        return shell;
    }
}
