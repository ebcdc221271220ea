using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.Launchers;

/// <summary>The M203 template: trigger, sliding barrel with its loading zone, folding stock and the round.</summary>
public static class M203Template
{
    // Clip lengths. The dragged round enters in 0.35 s, when it seats; by button it takes 0.5 s to its
    // sound. The barrel slides in 0.3 s, ahead of the closing kick at 0.14 s and the 0.4 s ejection.
    // The recoil (speed 1.94) is not played back, so it ends by itself in 0.36 s.
    public const float TriggerLength = 0.1f;
    public const float BarrelLength = 0.3f;
    public const float StockLength = 0.3f;
    public const float SpawnLength = 0.3f;
    public const float EnterDraggedLength = 0.35f, EnterButtonLength = 0.5f;
    public const float ShellOutLength = 0.8f;
    public const float RecoilLength = 0.7f;

    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Grenade_In = new("Grenade_In", 0.3f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.3f);
    public static readonly SoundClip Grenade_Fall = new("Grenade_Fall", 0.4f);
    public static readonly SoundClip Grenade_Launch = new("Grenade_Launch", 0.8f);
    public static readonly SoundClip Grenade_Explode = new("Grenade_Explode", 2.0f);
    public static readonly SoundClip Cock = new("cock", 0.25f);

    /// <summary>The loading zone and the loaded round's place, local to "M_203".</summary>
    public static readonly Vector3 BreechAt = new(0.6f, 0.2f, 0f);

    public static Template Template(string name) => new(name, _ => Build(name));

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        root.AddPart<shakeRotate>();
        var gun = new SceneObject(trigger_script_m203.GunObject, root);

        var trigger = Part(trigger_script_m203.TriggerObject, gun, -0.6f, -0.7f, new Vector2(0.5f, 0.5f), "m203/trigger");
        Clips(trigger, (trigger_script_m203.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_m203>();
        t.granade = new Template("granade", _ => Round());
        t.Grenade_Launch = Grenade_Launch;
        t.Grenade_Explode = Grenade_Explode;
        t.Locked = Locked;
        Emitter("eff_pucaj", gun, 5f, 0.2f);

        var barrel = Part(m203_reload.BarrelObject, gun, 2.0f, 0.2f, new Vector2(2.5f, 0.6f), "m203/rel_part");
        Clips(barrel, (m203_reload.BarrelClip, BarrelLength));
        Sound(barrel);
        var b = barrel.AddPart<m203_reload>();
        b.Gun_Reload_Back = Gun_Reload_Back;
        b.Gun_Reload_Fwd = Gun_Reload_Fwd;
        b.Grenade_Fall = Grenade_Fall;
        b.Locked = Locked;

        // the breech's loading zone: the dragged round is dropped here
        var zone = Part("cev", gun, BreechAt.X, BreechAt.Y);
        zone.Tag = granade_script.ZoneTag;
        var area = zone.AddPart<Box2D>();
        area.Size = new Vector2(0.8f, 0.6f);
        area.IsTrigger = true;

        Picture(granade_script.ShellSprite, gun, BreechAt.X, BreechAt.Y, "m203/shell", shown: false);

        var stock = Part(gunstock.StockObject, gun, -2.6f, 0f, new Vector2(1.6f, 0.8f), "m203/stock");
        Clips(stock, (gunstock.StockClip, StockLength));
        stock.AddPart<StateMachine>()
            .AddState(gunstock.PulledOut, StockLength, isDefault: true)
            .AddState(gunstock.PulledIn, StockLength);
        Sound(stock);
        var s = stock.AddPart<gunstock>();
        s.m203 = true;
        s.cock = Cock;
        s.Locked = Locked;

        // button 5 follows the round: the trigger binds each one it places
        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrRELOAD = barrel;
        binder.scrGunStock = stock;
        return root;
    }

    private static SceneObject Round()
    {
        var o = new SceneObject("granade");
        // a trigger volume itself, so the round is told when it meets the loading zone
        var box = o.AddPart<Box2D>();
        box.Size = new Vector2(0.7f, 0.4f);
        box.IsTrigger = true;
        o.AddPart<SpriteView>().Sprite = new Sprite("m203/granade");
        var clips = o.AddPart<ClipPlayer>();
        clips.Add("GranSpawn", SpawnLength, ClipWrap.Once, new ClipEvent(SpawnLength, nameof(RoundPose.PoseRest)));
        clips.Add("GranUlazi", EnterDraggedLength, ClipWrap.Once, new ClipEvent(EnterDraggedLength, nameof(RoundPose.PoseSeated)));
        clips.Add("GranUlazi2", EnterButtonLength, ClipWrap.Once, new ClipEvent(EnterButtonLength, nameof(RoundPose.PoseSeated)));
        // the spent case is gone when it has left the barrel; the trigger then places a new round
        clips.Add("shell_out", ShellOutLength, ClipWrap.Once, new ClipEvent(ShellOutLength, "UnistiME"));
        o.AddPart<SoundSource>();
        // the breech, local to "M_203" like the resting spot
        o.AddPart<RoundPose>().Seated = BreechAt;
        var g = o.AddPart<granade_script>();
        g.Grenade_In = Grenade_In;
        g.Locked = Locked;
        return o;
    }
}
