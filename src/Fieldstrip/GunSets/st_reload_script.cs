using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's slide on "st_018_reload_part": back on touch down (chambering from a seated magazine,
/// or throwing the chambered cartridge out), forward on touch up; the trigger cycles it by name.
/// </summary>
public class st_reload_script : PistolSlide
{
    public static bool st_reloaded;
    public static bool st_OnceReloaded;

    public ClipPlayer? sr;
    public SoundSource? rls;
    public SceneObject? MetakEff;
    public SceneObject? DummyBullet;

    private static readonly SlideValues Values = new(0.09f, 2f, 0.09f, EjectWait: 0.095f, ShowWait: 0.1f);

    private SpriteView? dummy;

    protected override ref bool SlideBack => ref st_reloaded;
    protected override ref bool Chambered => ref st_OnceReloaded;
    protected override ref bool HammerCocked => ref st_back_trigger.st_trigger;
    protected override int Count => stechkin_bullets.Bullets_ST;
    protected override bool MagazineIn => st_clip_button.st_clip;
    protected override GunCounter? Counter => stechkin_bullets.Find();
    protected override SlideValues Slide => Values;
    protected override SoundSource? SlideAudio => rls;
    protected override SpriteView? ChamberedRound => dummy;
    protected override bool HidesRoundOnForward => true;
    protected override void PlaySlideBack() => rel_part_back();
    protected override void PlaySlideForward() => rel_part_fwd();
    protected override void SendCock() => Game.Find("st_018_back_trigger")?.Send("orozNazad");
    protected override void ThrowRound() => MetakEff?.Get<ParticleEmitter>()?.Emit(1);

    protected override void OnEnabled()
    {
        var rel = Game.Find("st_018_reload_part") ?? Object;
        sr = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        MetakEff = Game.Find("Meci");
        DummyBullet = Game.Find("Metak11");
        dummy = DummyBullet?.Get<SpriteView>();
        PistolParts.Show(dummy, false);
    }

    protected override void OnFirstFrame()
    {
        st_reloaded = false;
        st_OnceReloaded = false;
    }

    public override void OnTouchDown() => BackStroke();

    public override void OnTouchUp() => ForwardStroke();

    public void rel_part_back() => PistolParts.Cross(sr, "st_reload_part_back", 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(sr, "st_reload_part_back", 0f, 4f);

    public void rel_part_fwd() => PistolParts.Cross(sr, "st_reload_part_back", 1f, -1f);

    public void zvuk_repetira() => rls?.PlayOneShot(Gun_Reload_Fwd);
}
