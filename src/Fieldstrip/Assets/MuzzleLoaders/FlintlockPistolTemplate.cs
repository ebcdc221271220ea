using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>
/// The flintlock pistol beside the table: the body "Flintlock" with the hammer "backtrigger", the
/// ramrod "rod", the ball loader "bullet_in" at the muzzle and the trigger. The waiting ball, created
/// beside the gun by the trigger, is tapped into the barrel and then leaves. The gun-style side panel
/// works trigger, ball, hammer and ramrod through their touch handlers.
/// </summary>
public static class FlintlockPistolTemplate
{
    public const string Name = "flintlock_pistol";
    public const string BallTemplate = "bullet";

    // The kick runs 0.09 s forward at 3.9 (0.35 s of clip) and back at 2.
    public const float RecoilLength = 0.35f;

    // The ball's sound comes at 0.73 s, then it is gone by 0.8 s, before the 0.5 s search after a shot
    // can come (a shot needs a stroke after the ball).
    public const float BallInLength = 0.8f;
    public const float HammerLength = 0.2f, TriggerLength = 0.1f;
    public const float RodFirstLength = 1.2f, RodLaterLength = 1.13f;

    public static readonly Vector3 HammerAt = new(-1.3f, 0.7f, 0f);
    public static readonly Vector3 TriggerAt = new(-0.6f, -0.6f, 0f);
    public static readonly Vector3 RodAt = new(1.0f, -0.35f, 0f);
    public static readonly Vector3 MuzzleAt = new(2.4f, 0.35f, 0f);

    public static readonly SoundClip Cock = new("flintlock/cock", 0.25f);
    public static readonly SoundClip BallIn = new("flintlock/ball_in", 0.3f);
    public static readonly SoundClip Loading = new("flintlock/rod", 0.4f);
    public static readonly SoundClip GunFire = new("flintlock/shot", 1.2f);
    public static readonly SoundClip Locked = new("flintlock/click", 0.1f);

    public static Template Template() => new(Name, _ => Build());

    public static Template Ball() => new(BallTemplate, _ =>
    {
        var o = TemplateKit.Loose(BallTemplate, Name + "/bullet").Clip("bullet_in", BallInLength, nameof(bullet_des_script.UnistiME))
            .Sounds().Touch(0.4f, 0.4f);
        o.AddPart<bullet_des_script>();
        o.AddPart<TouchRelay>().Target = "bullet_in";
        return o;
    });

    public static SceneObject Build()
    {
        var root = TemplateKit.GunRoot(Name);
        var binder = root.AddPart<_toolScript_gun>();
        Obj("flint", root, tag: "flint");

        var body = root.Child("Flintlock", 0f, 0f).Picture(Name + "/Flintlock");
        var hammer = body.Child("backtrigger", HammerAt).Picture(Name + "/backtrigger").Touch(0.45f, 0.45f).Clip(backtrigger_f.Clip, HammerLength).Sounds();
        hammer.AddPart<backtrigger_f>().cock = Cock;
        var rod = body.Child("rod", RodAt).Picture(Name + "/rod").Touch(1.4f, 0.3f).Clips(("rod_fill", RodFirstLength), ("rod_fill_2", RodLaterLength)).Sounds();
        rod.AddPart<rod_f>().loading = Loading;
        var loader = body.Child("bullet_in", MuzzleAt).Touch(0.6f, 0.6f);
        loader.AddPart<bullet_in_f>().ball_in = BallIn;

        var trigger = body.Child("trigger", TriggerAt).Picture(Name + "/trigger").Touch(0.45f, 0.45f).Clip("trigger_back", TriggerLength).Sounds();
        var t = trigger.AddPart<trigger_script_f>();
        t.bullet_f = Ball();
        t.fireRate = 0.15f;
        t.GUN_FIRE = GunFire;
        t.Locked = Locked;

        body.Child("eff_pucaj", MuzzleAt.X, MuzzleAt.Y).Emitter();
        body.Child("eff_pucaj_2", MuzzleAt.X, MuzzleAt.Y).Emitter();

        binder.Drives(fire: trigger, reload: loader, safety: hammer, clip: rod);
        return root;
    }
}
