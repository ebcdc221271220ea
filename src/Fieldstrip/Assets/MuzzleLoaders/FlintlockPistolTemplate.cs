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
        var o = new SceneObject(BallTemplate);
        o.AddPart<SpriteView>().Sprite = new Sprite(Name + "/bullet");
        o.AddPart<ClipPlayer>().Add("bullet_in", BallInLength, ClipWrap.Once,
            new ClipEvent(BallInLength, nameof(bullet_des_script.UnistiME)));
        o.AddPart<SoundSource>();
        o.AddPart<Box2D>().Size = new Vector2(0.4f, 0.4f);
        o.AddPart<bullet_des_script>();
        o.AddPart<TouchRelay>().Target = "bullet_in";
        return o;
    });

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();
        var binder = root.AddPart<_toolScript_gun>();
        Obj("flint", root, tag: "flint");

        var body = Obj("Flintlock", root);
        body.AddPart<SpriteView>().Sprite = new Sprite(Name + "/Flintlock");

        var hammer = Obj("backtrigger", body);
        hammer.Transform.LocalPosition = HammerAt;
        hammer.AddPart<SpriteView>().Sprite = new Sprite(Name + "/backtrigger");
        hammer.AddPart<Box2D>().Size = new Vector2(0.45f, 0.45f);
        hammer.AddPart<ClipPlayer>().Add(backtrigger_f.Clip, HammerLength);
        hammer.AddPart<SoundSource>();
        hammer.AddPart<backtrigger_f>().cock = Cock;

        var rod = Obj("rod", body);
        rod.Transform.LocalPosition = RodAt;
        rod.AddPart<SpriteView>().Sprite = new Sprite(Name + "/rod");
        rod.AddPart<Box2D>().Size = new Vector2(1.4f, 0.3f);
        var rodClips = rod.AddPart<ClipPlayer>();
        rodClips.Add("rod_fill", RodFirstLength);
        rodClips.Add("rod_fill_2", RodLaterLength);
        rod.AddPart<SoundSource>();
        rod.AddPart<rod_f>().loading = Loading;

        var loader = Obj("bullet_in", body);
        loader.Transform.LocalPosition = MuzzleAt;
        loader.AddPart<Box2D>().Size = new Vector2(0.6f, 0.6f);
        loader.AddPart<bullet_in_f>().ball_in = BallIn;

        var trigger = Obj("trigger", body);
        trigger.Transform.LocalPosition = TriggerAt;
        trigger.AddPart<SpriteView>().Sprite = new Sprite(Name + "/trigger");
        trigger.AddPart<Box2D>().Size = new Vector2(0.45f, 0.45f);
        trigger.AddPart<ClipPlayer>().Add("trigger_back", TriggerLength);
        trigger.AddPart<SoundSource>();
        var t = trigger.AddPart<trigger_script_f>();
        t.bullet_f = Ball();
        t.fireRate = 0.15f;
        t.GUN_FIRE = GunFire;
        t.Locked = Locked;

        Obj("eff_pucaj", body).At(MuzzleAt.X, MuzzleAt.Y).AddPart<ParticleEmitter>();
        Obj("eff_pucaj_2", body).At(MuzzleAt.X, MuzzleAt.Y).AddPart<ParticleEmitter>();

        binder.Drives(fire: trigger, reload: loader, safety: hammer, clip: rod);
        return root;
    }
}
