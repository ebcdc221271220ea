using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's charging handle on the bolt carrier, "AK_007_reload_part": the first pull chambers a
/// cartridge, a pull over a chambered one throws it out and chambers the next.
/// </summary>
public class ak_reload_script : BulletSpriteHandle
{
    /// <summary>The handle is held back.</summary>
    public static bool ak_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool ak_OnceReloaded;
    public static bool prstDole;

    public SoundClip? Bulls_Fall;

    /// <summary>The extracted cartridge ("Meci").</summary>
    public ParticleEmitter? MetakEff;

    public const string HandleClip = "ak_reload_part_back";

    private static readonly HandleValues Handle = new(0.09f, 1.1f, 0.09f, EjectWait: 0.12f, FallWait: 1f);

    private ClipPlayer? anim;

    protected override ref bool Chambered => ref ak_OnceReloaded;
    protected override ref bool HeldBack => ref ak_reloaded;
    protected override int Count => ak47_bullets.Bullets_AK;
    protected override GunCounter? Counter => Game.Find(ak_clip_button.CounterObject)?.Get<ak47_bullets>();
    protected override HandleValues Values => Handle;
    protected override SoundClip? FallSound => Bulls_Fall;
    protected override void BoltBack() => anim?.Play(HandleClip, 0f, 1f, crossFade: true);
    protected override void BoltForward() => anim?.Play(HandleClip, 1f, -1f, crossFade: true);
    protected override void EmitRound() => MetakEff?.Emit(1);

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        HandleAudio = Get<SoundSource>();
        MetakEff = Game.Find("Meci")?.Get<ParticleEmitter>();
    }

    protected override void OnFirstFrame()
    {
        ak_reloaded = false;
        ak_OnceReloaded = false;
        prstDole = false;
    }

    public override void OnTouchDown() => PressHandle(ref prstDole);

    public override void OnTouchUp() => ReleaseHandle(ref prstDole);
}
