using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's slide "p226_reload_part": back on touch down, forward on touch up; a chambered cartridge
/// flies out whole. Locked back on the last shot, it runs forward on the next touch once a loaded
/// magazine is in.
/// </summary>
public class p226_reload_script : PistolSlide
{
    /// <summary>The slide is back: held by a finger or locked back after the last cartridge.</summary>
    public static bool p226_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool p226_OnceReloaded;

    public ClipPlayer? rla;
    public SoundSource? rls;
    public SceneObject? MetakEff, DummyBullet;

    private const string Clip = "p226_reload_part_back";

    private static readonly SlideValues Values = new(0.2f, 1.7f, 0.12f, EjectWait: 0.135f, ShowWait: 0.1f);

    private SpriteView? dummy;

    protected override ref bool SlideBack => ref p226_reloaded;
    protected override ref bool Chambered => ref p226_OnceReloaded;
    protected override ref bool HammerCocked => ref p226_back_trigger.p226_trigger;
    protected override int Count => p226_bullets.Bullets_P226;
    protected override bool MagazineIn => p226_clip_script.p226_click;
    protected override GunCounter? Counter => p226_bullets.Find();
    protected override SlideValues Slide => Values;
    protected override SoundSource? SlideAudio => rls;
    protected override SpriteView? ChamberedRound => dummy;
    protected override CockOnStroke Cocking => CockOnStroke.BeforeSound;
    protected override bool HidesRoundOnForward => true;
    protected override void PlaySlideBack() => rel_part_back();
    protected override void PlaySlideForward() => rel_part_fwd();
    protected override void SendCock() => Game.Find("p226_back_trigger")?.Send("b_trig_back", required: false);
    protected override void ThrowRound() => MetakAnim();

    protected override void OnEnabled()
    {
        var rel = Game.Find("p226_reload_part") ?? Object;
        rla = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        MetakEff = Game.Find("Meci");
        DummyBullet = Game.Find("Metak11");
        dummy = DummyBullet?.Get<SpriteView>();
        PistolParts.Show(dummy, false);
    }

    protected override void OnFirstFrame()
    {
        p226_reloaded = false;
        p226_OnceReloaded = false;
    }

    public override void OnTouchDown() => BackStroke();

    public override void OnTouchUp() => ForwardStroke();

    public void rel_part_back() => PistolParts.Cross(rla, Clip, 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(rla, Clip, 0f, 4f);

    public void rel_part_fwd() => PistolParts.Cross(rla, Clip, 1f, -1f);

    public void zvuk_repetira() => rls?.PlayOneShot(Gun_Reload_Fwd);

    public void MetakAnim() => MetakEff?.Get<ParticleEmitter>()?.Emit(1);

    public IEnumerator Bullets() => CartridgeFall();
}
