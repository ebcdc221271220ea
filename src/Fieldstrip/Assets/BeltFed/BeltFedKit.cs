using System.Numerics;
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.BeltFed;

/// <summary>
/// A belt-fed template: the handle and lever of its set (from the engine's handle kit), the holder
/// "clipGO" with the two-state box "clip" and the belt "MetakR1" .. "MetakR50", the trigger with its
/// clips and sounds, the effects it plays, the counter "gui_bullets", and the binder of its family.
/// </summary>
public static class BeltFedKit
{
    // The trigger clip runs back at speed 3 in 0.05 s; the release clip is short enough to end before
    // the next gated frame.
    public const float TriggerBackLength = 0.15f;
    public const float TriggerIdleLength = 0.1f;

    // The generic handle's clips run back and forward at speed 2 in 0.1 s.
    public const float RelPartBackLength = 0.2f;
    public const float RelPanelLength = 0.2f;

    /// <summary>Spacing of the belt's cartridges, from the feed (sprite 1) out to sprite 50.</summary>
    public const float BeltPitch = 0.03f;

    public static SceneObject Build(BeltFedGunSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        // the handle and the box tilt the gun; the shot itself does not
        var root = TemplateKit.GunRoot(spec.Name);

        var engine = EngineSpec(spec);
        HandleKit.Add(root, engine);
        if (spec.Set == BeltFedSet.Machine) AddGenericHandle(root, spec);

        // the box goes in its holder before the magazine kit looks for it
        var holder = Obj("clipGO", root);
        Obj("clip", holder);
        AddBelt(holder, spec);
        MagazineKit.Add(root, engine);

        AddTrigger(root, spec);
        AddEffects(root);

        var gui = Obj("gui_bullets", root);
        gui.AddPart<bulletsNo>().brojMetkova = spec.Capacity;

        HandleKit.Wire(root, engine);
        AddBinder(root, spec);
        return root;
    }

    /// <summary>The handle, lever and box settings the engine's kits take.</summary>
    public static EngineGunSpec EngineSpec(BeltFedGunSpec spec)
    {
        var e = new EngineGunSpec(spec.Name) { Capacity = spec.Capacity };
        bool machine = spec.Set == BeltFedSet.Machine;
        e.Handle.BeltFed = machine;
        e.Handle.Gatling = machine;
        e.Selector.Kind = machine ? SelectorKind.Machine : SelectorKind.Lever;
        e.Selector.LockFree = spec.LeverLockFree;
        e.Selector.Kalas = spec.Kalas;
        e.MagazineBox = true;
        e.MagazineBoxGatling = true;
        e.MagazineAt = spec.BoxAt;
        return e;
    }

    /// <summary>
    /// The generic charging handle on "rel_button" beside the reduced one: the second set's shots rest on
    /// its chamber flag. It moves "rel_panel" with the handle and shows a dummy round "Metak11".
    /// </summary>
    private static void AddGenericHandle(SceneObject root, BeltFedGunSpec spec)
    {
        var rel = root.FindChild("rel_button")!;
        var clips = rel.Get<ClipPlayer>() ?? rel.AddPart<ClipPlayer>();
        clips.Add("rel_part_back", RelPartBackLength);
        rel.AddPart<reload_script>();

        var panel = root.FindInSubtree("rel_panel") ?? root.Child("rel_panel", -0.6f, 0.6f, -0.05f);
        panel.Picture(spec.Name + "/rel_panel").Clip("rel_panel", RelPanelLength);

        root.Child("Metak11", -0.9f, 0.55f, -0.02f).Picture(spec.Name + "/Metak11", shown: false);
    }

    /// <summary>Fifty cartridge sprites along the belt, all shown: the trigger draws the belt from its first frame.</summary>
    private static void AddBelt(SceneObject holder, BeltFedGunSpec spec)
    {
        var start = spec.BoxAt + new Vector3(-0.35f, 0.65f, -0.01f);
        for (int i = 1; i <= BeltFedTrigger.BeltLength; i++)
            holder.Child(BeltFedTrigger.BeltSpriteName(i), start + new Vector3(BeltPitch * (i - 1), 0f, 0f)).Picture("beltfed/metak_r");
    }

    private static void AddTrigger(SceneObject root, BeltFedGunSpec spec)
    {
        var trig = root.Child("trigger", spec.TriggerAt).Touch(spec.TriggerSize)
            .Clips(("trigger_back", TriggerBackLength), ("trigger_idle", TriggerIdleLength)).Sounds();

        BeltFedTrigger t = spec.Set == BeltFedSet.Machine ? trig.AddPart<gatlingtrigger_machine>() : trig.AddPart<gatlingtrigger>();
        Configure(t, spec);
    }

    /// <summary>Copy the template's settings onto the trigger part.</summary>
    public static void Configure(BeltFedTrigger t, BeltFedGunSpec spec)
    {
        t.fireRate = spec.FireRate;
        t.shortRed = spec.ShortBelt;
        t.noReload = spec.NoReload;
        t.doubleBarrel = spec.DoubleBarrel;
        t.GunShot = spec.GunShot;
        t.Shells_falls = spec.Shells_falls;
        t.Locked = spec.Locked;
        t.SmokedBarrel = spec.SmokedBarrel;
        t.MG1 = spec.Model == BeltFedModel.MG1;
        t.MG2 = spec.Model == BeltFedModel.MG2;
        t.MG3 = spec.Model == BeltFedModel.MG3;
        t.MG4 = spec.Model == BeltFedModel.MG4;
        t.MG5 = spec.Model == BeltFedModel.MG5;
        t.MG8 = spec.Model == BeltFedModel.MG8;
        t.MG9 = spec.Model == BeltFedModel.MG9;
        t.MG11 = spec.Model == BeltFedModel.MG11;
    }

    /// <summary>The recoil clip the template's model flag chooses.</summary>
    public static string RecoilClip(BeltFedGunSpec spec)
    {
        var t = new gatlingtrigger();
        Configure(t, spec);
        return t.RecoilClip().Clip;
    }

    /// <summary>Muzzle flash and last-cartridge smoke beside the trigger, shot smoke, cases, links, live cartridges.</summary>
    private static void AddEffects(SceneObject root)
    {
        root.Child("eff_pucaj", 4f, 0.4f).Emitter();
        root.Child("smoke", 4f, 0.4f).Emitter();
        root.Child("Smoke", 4f, 0.4f).Emitter();
        root.Child("Smoke1", 4.2f, 0.4f).Emitter();
        root.Child("Caure", 0.5f, 0.5f).Emitter();
        root.Child("Links", 0.6f, 0.3f).Emitter();
        root.Child("Meci", 0.5f, 0.5f).Emitter();
        root.Child("SmokeC", 0.5f, 0.5f).Emitter();
        root.Child("Caura", 0.5f, 0.5f).Picture("beltfed/caura", shown: false);
    }

    /// <summary>The root's binder family, its slots on the gun's parts (the machine-gun family binds nothing).</summary>
    private static void AddBinder(SceneObject root, BeltFedGunSpec spec)
    {
        if (spec.Set == BeltFedSet.Machine) root.AddPart<_toolScript_machine>().DrivesEngineParts(root);
        else root.AddPart<_toolScript>().DrivesEngineParts(root);
    }
}
