using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's slide "p238_028_reload_part": back on touch down or side-panel button 2, forward on the
/// release; a chambered cartridge flies out whole. A slide locked back on the last shot runs forward
/// (and the slide stop goes down) on the back stroke once a loaded magazine is in.
/// </summary>
public class p250_reload_script : PistolSlide
{
    public static bool p250_reloaded;
    public static bool p250_OnceReloaded;
    public static bool prstDole;

    public ClipPlayer? rla;
    public SoundSource? rls;

    public const string BulletPath = "Prefab/AnimHold_Bullet_Rif";

    private static readonly SlideValues Values = new(0.1f, 2f, 0.09f, EjectWait: 0.131f, ShowWait: 0.09f);

    private SpriteView? bullet;
    private SceneObject? metkovi;
    private ClipPlayer? kocnica;

    protected override ref bool SlideBack => ref p250_reloaded;
    protected override ref bool Chambered => ref p250_OnceReloaded;
    protected override ref bool HammerCocked => ref p250_back_trigger.p250_trigger;
    protected override int Count => p250_bullets.Bullets;
    protected override bool MagazineIn => p250_clip_script.p250_click;
    protected override GunCounter? Counter => p250_bullets.Find();
    protected override SlideValues Slide => Values;
    protected override SoundSource? SlideAudio => rls;
    protected override SpriteView? ChamberedRound => bullet;
    protected override void PlaySlideBack() => rel_part_back();
    protected override void PlaySlideForward() => rel_part_fwd();
    protected override void SendCock() => Game.Find("p238_028_back_trigger")?.Send("b_trig_back");
    protected override void BeforeRelease() => SlideStopDown();
    protected override void ThrowRound() => StartSequence("Caure");

    protected override void OnEnabled()
    {
        var rel = Game.Find("p238_028_reload_part") ?? Object;
        rla = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
        metkovi = Game.Find("Metkovi");
        kocnica = Game.Find("Kocnica2")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        p250_reloaded = false;
        p250_OnceReloaded = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        ReloadBack();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        ReloadFwd();
    }

    /// <summary>The back stroke (also side-panel button 2).</summary>
    public void ReloadBack()
    {
        prstDole = true;
        BackStroke();
    }

    public void ReloadFwd()
    {
        prstDole = false;
        ForwardStroke();
    }

    /// <summary>The slide stop goes down as the slide leaves its locked-back place.</summary>
    internal void SlideStopDown()
    {
        kocnica?.Play("Kocnica2AnimBack");
        SlideRelease.lockUp = false;
    }

    public void rel_part_back() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 4.5f);

    public void rel_part_fwd() => PistolParts.Cross(rla, "p238_reload_part_back", 1f, -1f);

    public void repetir_zvuk() => rls?.PlayOneShot(Gun_Reload_Fwd);

    /// <summary>A live cartridge flies from "Metkovi" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        if (metkovi != null && !metkovi.IsDestroyed)
        {
            PistolParts.Spawn(World, BulletPath, metkovi.Transform.Position, metkovi.Parent);
            metkovi.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_bullet_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }
}
