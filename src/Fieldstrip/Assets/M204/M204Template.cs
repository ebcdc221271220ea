using System.Numerics;
using Fieldstrip.Assets.Launchers;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.M204;

/// <summary>The M204 template: trigger, tapped breech, folding stock and the round; the hammer variant adds hammer, lever, smoke and the breech sprites.</summary>
public static class M204Template
{
    // Clip lengths. The round enters in 0.37 s, the loading time; the breech swings in 0.3 s, ahead of
    // the closing kick at 0.185 s. The recoil clip is the M203's, shared on "MasterParent": 4.5 forward for 0.09 s, then back at -2.6.
    public const float TriggerLength = 0.1f;
    public const float BreechLength = 0.3f;
    public const float StockLength = 0.3f;
    public const float EnterLength = 0.37f;
    public const float ShellOutLength = 0.8f;
    public const float LockLength = 0.2f;
    public const float RecoilLength = M203Template.RecoilLength;

    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Grenade_In = new("Grenade_In", 0.3f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Grenade_Fall = new("Grenade_Fall", 0.4f);
    public static readonly SoundClip Grenade_Launch = new("Grenade_Launch", 0.8f);
    public static readonly SoundClip Grenade_Explode = new("Grenade_Explode", 2.0f);
    public static readonly SoundClip Cock = new("cock", 0.25f);

    /// <summary>The round's place in the breech, local to "M_203".</summary>
    public static readonly Vector3 BreechAt = new(0.6f, 0.2f, 0f);

    public static Template Template(string name, bool clone = false) => new(name, _ => Build(name, clone));

    public static SceneObject Build(string name, bool clone = false)
    {
        var root = new SceneObject(name);
        root.AddPart<shakeRotate>();
        var gun = new SceneObject(trigger_script_m204.GunObject, root);

        var trigger = Part(trigger_script_m204.TriggerObject, gun, -0.6f, -0.7f, new Vector2(0.5f, 0.5f), "m204/trigger");
        Clips(trigger, (trigger_script_m204.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_m204>();
        t.cloneGun = clone;
        t.granade = new Template("granade", _ => Round(clone));
        t.Grenade_Launch = Grenade_Launch;
        t.Grenade_Explode = Grenade_Explode;
        t.Locked = Locked;
        Emitter("eff_pucaj", gun, 5f, 0.2f);

        var breech = Part(m204_reload.BreechObject, gun, 2.0f, 0.2f, new Vector2(2.5f, 0.6f), "m204/rel_part");
        Clips(breech, (m204_reload.BreechClip, BreechLength));
        Sound(breech);
        var b = breech.AddPart<m204_reload>();
        b.cloneGun = clone;
        b.Gun_Reload_Back = Gun_Reload_Back;
        b.Grenade_Fall = Grenade_Fall;

        var stock = Part(gunstock.StockObject, gun, -2.6f, 0f, new Vector2(1.6f, 0.8f), "m204/stock");
        Clips(stock, (gunstock.StockClip, StockLength));
        stock.AddPart<StateMachine>()
            .AddState(gunstock.PulledOut, StockLength, isDefault: true)
            .AddState(gunstock.PulledIn, StockLength);
        Sound(stock);
        var s = stock.AddPart<gunstock>();
        s.m203 = true;
        s.cock = Cock;
        s.Locked = Locked;

        if (clone)
        {
            Emitter("Smoke", gun, 5f, 0.2f);
            Clips(Part(m204_reload.LockObject, gun, 1.2f, 0.5f, null, "m204/lock"), (m204_reload.LockClip, LockLength));
            var hammer = Part(trigger_script_m204.HammerObject, gun, -1.2f, 0.4f, new Vector2(0.4f, 0.4f), "m204/hammer");
            Clips(hammer, (hammerScript.HammerClip, 0.15f));
            Sound(hammer);
            hammer.AddPart<hammerScript>().cock = Cock;
            Picture(granade_script4.RoundSprite, gun, BreechAt.X, BreechAt.Y, "m204/metak", shown: false);
            Picture(m204_reload.CaseSprite, gun, BreechAt.X, BreechAt.Y, "m204/caura", shown: false);
        }

        // button 5 follows the round: the trigger binds each one it places
        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrRELOAD = breech;
        binder.scrGunStock = stock;
        return root;
    }

    private static SceneObject Round(bool clone)
    {
        var o = new SceneObject("granade");
        var box = o.AddPart<Box2D>();
        box.Size = new Vector2(0.7f, 0.4f);
        o.AddPart<SpriteView>().Sprite = new Sprite("m204/granade");
        var clips = o.AddPart<ClipPlayer>();
        clips.Add(granade_script4.EnterClip, EnterLength, ClipWrap.Once, new ClipEvent(EnterLength, nameof(RoundPose.PoseSeated)));
        // the case is gone when it has left the breech; the trigger then places a new round
        clips.Add("shell_out", ShellOutLength, ClipWrap.Once, new ClipEvent(ShellOutLength, nameof(granade_script4.UnistiME)));
        o.AddPart<SoundSource>();
        o.AddPart<RoundPose>().Seated = BreechAt;
        var g = o.AddPart<granade_script4>();
        g.cloneGun = clone;
        g.Grenade_In = Grenade_In;
        g.Locked = Locked;
        return o;
    }
}
