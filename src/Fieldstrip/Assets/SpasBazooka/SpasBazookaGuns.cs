using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.SpasBazooka;

/// <summary>The catalogue's templates of the SPAS and the bazooka.</summary>
public static class SpasBazookaGuns
{
    public const string Spas = "spas";
    public const string Bazooka = "bazooka";

    // The recoil kicks end inside their holds: 0.24 s at speed 3.8 inside 0.064 s, 0.8 s at 4.8
    // inside 0.18 s.
    public const float SpasRecoilLength = 0.24f;
    public const float BazookaRecoilLength = 0.8f;

    // The insert clip (at speed 2) ends 0.6 s after the tap, after its sound and the shake hint.
    public const float ShellInsertLength = 1.2f;
    // The launched rocket must still be there 0.4 s after the launch for its trail.
    public const float RocketLoadLength = 1.0f, RocketLaunchLength = 0.8f;

    public static readonly SoundClip GunShot = new("GunShot", 0.8f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Shells_In = new("Shells_In", 0.3f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.3f);
    public static readonly SoundClip Lock = new("Lock", 0.15f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.3f);
    public static readonly SoundClip Shells_falls = new("Shells_falls", 0.4f);
    public static readonly SoundClip Bullets_Falls = new("Bullets_Falls", 0.4f);
    public static readonly SoundClip RocketShot = new("GunShot", 1.2f);
    public static readonly SoundClip Explosion = new("Explosion", 2.5f);
    public static readonly SoundClip BzLoad = new("BzLoad", 0.5f);

    /// <summary>Give the catalogue these guns' templates (beside the table) and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddExtra(new WeaponEntry(-1, Spas, ScriptSet.GunSet, BinderFamily.Base,
            "SPAS set: pump shotgun, 5 in the tube and 1 chambered, shake to pump, advert after 15 shots"), _ => SpasTemplate());
        Catalogue.AddExtra(new WeaponEntry(-1, Bazooka, ScriptSet.GunSet, BinderFamily.Base,
            "bazooka set: one rocket, tap to load, advert after every fourth launch"), _ => BazookaTemplate());
        Catalogue.AddRecoilClip(sp_trigger.RecoilClip, SpasRecoilLength);
        Catalogue.AddRecoilClip(bz_trigger.RecoilClip, BazookaRecoilLength);
    }

    public static Template SpasTemplate() => new(Spas, _ => BuildSpas());

    public static Template BazookaTemplate() => new(Bazooka, _ => BuildBazooka());

    public static SceneObject BuildSpas()
    {
        var root = new SceneObject(Spas);
        root.AddPart<shakeRotate>();
        var gun = new SceneObject(sp_trigger.GunRoot, root);

        var trigger = Part(sp_trigger.TriggerObject, gun, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "spas/trigger");
        Clips(trigger, (sp_trigger.PullUp, 0.1f), ("sp_trigger_pull_off", 0.1f));
        Sound(trigger);
        var t = trigger.AddPart<sp_trigger>();
        t.GunShot = GunShot;
        t.Locked = Locked;
        t.sp_010_bullet = new Template("sp_010_bullet", _ => LooseShell());

        var right = Part("sp_010_reload_part_right", gun, 1.2f, -0.4f, new Vector2(0.8f, 0.4f), "spas/reload_part_right");
        Clips(right, (sp_reload_right_script.RightClip, 0.25f));
        Sound(right);
        var pump = right.AddPart<sp_reload_right_script>();
        pump.Gun_Reload_Back = Gun_Reload_Back;
        pump.Gun_Reload_Fwd = Gun_Reload_Fwd;
        pump.Shells_falls = Shells_falls;
        pump.Bullets_Falls = Bullets_Falls;
        pump.Locked = Locked;

        var left = Part(sp_reload_right_script.LeftObject, gun, 2.0f, -0.4f, new Vector2(0.6f, 0.4f), "spas/reload_part_left");
        Clips(left, ("sp_reload_part_left_back", 0.25f), ("sp_reload_part_left_fwd", 0.25f));
        left.AddPart<sp_reload_left_script>().Locked = Locked;

        var gate = Part("sp_010_clip", gun, 0.2f, -0.8f, new Vector2(0.5f, 0.3f), "spas/clip");
        Clips(gate, ("sp_clip_up", 0.15f), ("sp_clip_down", 0.15f));
        Sound(gate);
        var g = gate.AddPart<sp_clip_button>();
        g.clip_in = ClipIn;
        g.clip_out = ClipOut;

        var safety = Part("sp_010_lock", gun, -1.2f, -0.3f, new Vector2(0.35f, 0.35f), "spas/lock");
        Clips(safety, ("sp_locked", 0.1f), ("sp_unlocked", 0.1f));
        Sound(safety);
        safety.AddPart<sp_lock>().Lock = Lock;

        Part(spas_bullets.CounterObject, gun, 0f, 0f).AddPart<spas_bullets>();

        Picture(sp_reload_right_script.ChamberSprite, gun, 0.3f, 0.3f, "spas/shell", shown: false);
        Picture(sp_reload_right_script.CaseSprite, gun, 0.3f, 0.3f, "spas/case", shown: false);
        Emitter("Meci", gun, 0.3f, 0.3f);
        Emitter("Caure", gun, 0.3f, 0.3f);
        Emitter("eff_pucaj", gun, 4.5f, 0.2f);

        // button 5 follows the loose shell: the trigger part binds each one it lays out
        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrRELOAD = right;
        return root;
    }

    private static SceneObject LooseShell()
    {
        var o = new SceneObject("sp_010_bullet");
        o.AddPart<Box2D>().Size = new Vector2(0.6f, 0.3f);
        o.AddPart<SpriteView>().Sprite = new Sprite("spas/bullet");
        o.AddPart<ClipPlayer>().Add(sp_bullet.InsertClip, ShellInsertLength, ClipWrap.Once, new ClipEvent(ShellInsertLength, "UnistiME"));
        o.AddPart<SoundSource>();
        o.AddPart<sp_bullet>().Shells_In = Shells_In;
        return o;
    }

    public static SceneObject BuildBazooka()
    {
        var root = new SceneObject(Bazooka);
        root.AddPart<shakeRotate>();
        var gun = new SceneObject(bz_trigger.GunRoot, root);

        var trigger = Part(bz_trigger.TriggerObject, gun, -0.4f, -0.7f, new Vector2(0.5f, 0.5f), "bazooka/trigger");
        Clips(trigger, ("bz_trigger_pull_up", 0.1f), ("bz_trigger_pull_off", 0.1f));
        Sound(trigger);
        var t = trigger.AddPart<bz_trigger>();
        t.GunShot = RocketShot;
        t.Locked = Locked;
        t.Explosion = Explosion;
        t.bz_011_bulletB = new Template("bz_011_bulletB", _ => Rocket());

        Emitter("eff_pucaj", gun, 5f, 0.2f);

        // the explosion's view: switched on for 3 s, with its burst as the first child
        var fx = Part(bz_trigger.EffectObject, gun, 20f, 0f);
        fx.AddPart<CameraView>().Enabled = false;
        var burst = Emitter("Explosion", fx, 0f, 0f);
        burst.Object.SetActive(false);

        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        return root;
    }

    private static SceneObject Rocket()
    {
        var o = new SceneObject("bz_011_bulletB");
        o.AddPart<Box2D>().Size = new Vector2(1.2f, 0.4f);
        o.AddPart<SpriteView>().Sprite = new Sprite("bazooka/rocket");
        var clips = o.AddPart<ClipPlayer>();
        clips.Add("bz_bullet_load", RocketLoadLength);
        clips.Add("bz_bullet_launch", RocketLaunchLength, ClipWrap.Once, new ClipEvent(RocketLaunchLength, "UnistiME"));
        o.AddPart<SoundSource>();
        o.AddPart<bz_bullet>().BzLoad = BzLoad;
        var trail = new SceneObject("trail", o);
        trail.AddPart<ParticleEmitter>();
        trail.SetActive(false);
        return o;
    }
}
