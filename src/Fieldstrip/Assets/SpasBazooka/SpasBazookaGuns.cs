/*
 * Supplies the SPAS and the bazooka to the catalogue: Register adds a gun set and a recoil clip
 * for each, and the gun-set factories lead through the template methods to BuildSpas and
 * BuildBazooka. Each builder makes a root, hangs a layout under it, adds the parts with their
 * clips and sounds, and binds the side-panel buttons last, because the binder needs the finished
 * trigger and reload objects. The loose shell and the rocket are not built with the gun; they go
 * to the trigger part as templates. The static sound clips are shared by the builds and reach each
 * part by clip name, through Takes.
 */
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.SpasBazooka;

/// <summary>The catalogue's templates of the SPAS and the bazooka.</summary>
public static class SpasBazookaGuns
{
    public const string Spas = "spas";
    public const string Bazooka = "bazooka";

    // The recoil kicks end inside their holds: 0.24 s at speed 3.8 inside 0.064 s, 0.8 s at 4.8
    // inside 0.18 s.
    public const float SpasRecoilLength = 0.24f;
    /// <summary>
    /// At speed 4.8 this lasts 0.8 / 4.8, about 0.167 s, against a hold of 0.18 s; the SPAS clip
    /// lasts 0.24 / 3.8, about 0.0632 s, against 0.064 s. The SPAS has almost no slack, so a longer
    /// clip needs a longer hold or a higher speed.
    /// </summary>
    public const float BazookaRecoilLength = 0.8f;

    // The insert clip (at speed 2) ends 0.6 s after the tap, after its sound and the shake hint.
    public const float ShellInsertLength = 1.2f;
    // The launched rocket must still be there 0.4 s after the launch for its trail.
    public const float RocketLoadLength = 1.0f, RocketLaunchLength = 0.8f;

    /// <summary>
    /// Takes finds the part's public field by the string given here, not by the C# name, and throws
    /// if there is none, so a clip and its field must be renamed together.
    /// </summary>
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
    /// <summary>
    /// Named GunShot because it fills the bazooka trigger's GunShot field; only the length differs
    /// from the SPAS shot.
    /// </summary>
    public static readonly SoundClip RocketShot = new("GunShot", 1.2f);
    public static readonly SoundClip Explosion = new("Explosion", 2.5f);
    public static readonly SoundClip BzLoad = new("BzLoad", 0.5f);

    /// <summary>Give the catalogue these guns' templates (beside the table) and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(Spas, "SPAS set: pump shotgun, 5 in the tube and 1 chambered, shake to pump, advert after 15 shots",
            _ => SpasTemplate());
        Catalogue.AddGunSet(Bazooka, "bazooka set: one rocket, tap to load, advert after every fourth launch", _ => BazookaTemplate());
        Catalogue.AddRecoilClip(sp_trigger.RecoilClip, SpasRecoilLength);
        Catalogue.AddRecoilClip(bz_trigger.RecoilClip, BazookaRecoilLength);
    }

    public static Template SpasTemplate() => new(Spas, _ => BuildSpas());

    public static Template BazookaTemplate() => new(Bazooka, _ => BuildBazooka());

    public static SceneObject BuildSpas()
    {
        var root = TemplateKit.GunRoot(Spas);
        var gun = new RifleLayout("spas", new SceneObject(sp_trigger.GunRoot, root)) { Muzzle = new(4.5f, 0.2f, 0f) };
        var trigger = gun.Part<sp_trigger>(sp_trigger.TriggerObject, RiflePlaces.Trigger, (sp_trigger.PullUp, 0.1f), ("sp_trigger_pull_off", 0.1f))
            .Takes(GunShot, Locked);
        // LooseShell runs when a shell is created from this template, not while the gun is being
        // built.
        trigger.sp_010_bullet = new Template("sp_010_bullet", _ => LooseShell());

        var right = gun.Part<sp_reload_right_script>("sp_010_reload_part_right", new Place(1.2f, -0.4f, 0.8f, 0.4f, "reload_part_right"),
            (sp_reload_right_script.RightClip, 0.25f)).Takes(Gun_Reload_Back, Gun_Reload_Fwd, Shells_falls, Bullets_Falls, Locked);
        gun.Object(sp_reload_right_script.LeftObject, new Place(2.0f, -0.4f, 0.6f, 0.4f, "reload_part_left"),
            ("sp_reload_part_left_back", 0.25f), ("sp_reload_part_left_fwd", 0.25f)).AddPart<sp_reload_left_script>().Takes(Locked);
        gun.Part<sp_clip_button>("sp_010_clip", new Place(0.2f, -0.8f, 0.5f, 0.3f, "clip"), ("sp_clip_up", 0.15f), ("sp_clip_down", 0.15f))
            .Takes(ClipIn, ClipOut);
        gun.Part<sp_lock>("sp_010_lock", new Place(-1.2f, -0.3f, 0.35f, 0.35f, "lock"), ("sp_locked", 0.1f), ("sp_unlocked", 0.1f)).Takes(Lock);
        gun.Counter<spas_bullets>(spas_bullets.CounterObject);

        gun.PortPicture(sp_reload_right_script.ChamberSprite, "shell");
        gun.PortPicture(sp_reload_right_script.CaseSprite, "case");
        gun.Effects("Meci", "Caure", "eff_pucaj");

        // button 5 follows the loose shell: the trigger part binds each one it lays out
        root.AddPart<_toolScript>().Drives(fire: trigger.Object, reload: right.Object);
        return root;
    }

    private static SceneObject LooseShell()
    {
        // The end event sits at clip time 1.2, reached 0.6 s after the tap at speed 2. The clip
        // player and sound source go on before sp_bullet because parts run in the order they were
        // added.
        var o = new SceneObject("sp_010_bullet").Touch(0.6f, 0.3f).Picture("spas/bullet").Clip(sp_bullet.InsertClip, ShellInsertLength, "UnistiME").Sounds();
        o.AddPart<sp_bullet>().Takes(Shells_In);
        return o;
    }

    public static SceneObject BuildBazooka()
    {
        var root = TemplateKit.GunRoot(Bazooka);
        var gun = new RifleLayout("bazooka", new SceneObject(bz_trigger.GunRoot, root));
        var trigger = gun.Part<bz_trigger>(bz_trigger.TriggerObject, RiflePlaces.Trigger with { X = -0.4f, Y = -0.7f },
            ("bz_trigger_pull_up", 0.1f), ("bz_trigger_pull_off", 0.1f)).Takes(RocketShot, Locked, Explosion);
        trigger.bz_011_bulletB = new Template("bz_011_bulletB", _ => Rocket());
        gun.Root.Child("eff_pucaj", 5f, 0.2f).Emitter();

        // the explosion's view: switched on for 3 s, with its burst as the first child
        var fx = gun.Root.Child(bz_trigger.EffectObject, 20f, 0f);
        fx.AddPart<CameraView>().Enabled = false;
        fx.Child("Explosion", 0f, 0f).Emitter().SetActive(false);

        // Only fire is given, so Drives sets the other seven targets to null and those buttons
        // stay unbound.
        root.AddPart<_toolScript>().Drives(fire: trigger.Object);
        return root;
    }

    private static SceneObject Rocket()
    {
        // Only the launch clip has an end event: the load clip ends without a call, while the
        // launch clip calls UnistiME at clip time 0.8.
        var o = new SceneObject("bz_011_bulletB").Touch(1.2f, 0.4f).Picture("bazooka/rocket")
            .Clip("bz_bullet_load", RocketLoadLength).Clip("bz_bullet_launch", RocketLaunchLength, "UnistiME").Sounds();
        o.AddPart<bz_bullet>().Takes(BzLoad);
        o.Child("trail", 0f, 0f).Emitter().SetActive(false);
        return o;
    }
}
