using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's slide "p238_028_reload_part": back on touch down or side-panel button 2, forward on the
/// release; a chambered cartridge flies out whole. A slide locked back on the last shot runs forward
/// on the back stroke once a loaded magazine is in.
/// </summary>
public class p238_reload_script : PistolSlide
{
    public static bool p238_reloaded;
    public static bool p238_OnceReloaded;
    public static bool prstDole;

    /// <summary>The ejected cartridge shows at full size (0.95 otherwise).</summary>
    public bool cloneGun;

    public ClipPlayer? rla;
    public SoundSource? rls;
    public SceneObject? player;

    public const string BulletPath = "Prefab/AnimHold_Bullet_Rif";

    private static readonly SlideValues Values = new(0.13f, 2f, 0.09f, EjectWait: 0.12f, ShowWait: 0.1f);

    private SpriteView? bullet;

    protected override ref bool SlideBack => ref p238_reloaded;
    protected override ref bool Chambered => ref p238_OnceReloaded;
    protected override ref bool HammerCocked => ref p238_back_trigger.p238_trigger;
    protected override int Count => p238_bullets.Bullets;
    protected override bool MagazineIn => p238_clip_script.p238_click;
    protected override GunCounter? Counter => p238_bullets.Find();
    protected override SlideValues Slide => Values;
    protected override SoundSource? SlideAudio => rls;
    protected override SpriteView? ChamberedRound => bullet;
    protected override CockOnStroke Cocking => CockOnStroke.BeforeSound;
    protected override void PlaySlideBack() => rel_part_back();
    protected override void PlaySlideForward() => rel_part_fwd();
    protected override void SendCock() => Game.Find("p238_028_back_trigger")?.Send("b_trig_back", required: false);
    protected override void ThrowRound() => StartSequence("Caure");

    protected override void OnEnabled()
    {
        var rel = Game.Find("p238_028_reload_part") ?? Object;
        rla = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
    }

    protected override void OnFirstFrame()
    {
        p238_reloaded = false;
        p238_OnceReloaded = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        ReloadBack();
    }

    public override void OnTouchUp() => ReloadFwd();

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

    public void rel_part_back() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 4.5f);

    public void rel_part_fwd() => PistolParts.Cross(rla, "p238_reload_part_back", 1f, -1.3f);

    public void repetir_zvuk() => rls?.PlayOneShot(Gun_Reload_Fwd);

    public void BulletOn() => PistolParts.Show(bullet, true);

    public void BulletOff() => PistolParts.Show(bullet, false);

    /// <summary>A live cartridge flies from "Metkovi" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        player = Game.Find("Metkovi");
        if (player != null && !player.IsDestroyed)
        {
            var o = PistolParts.Spawn(World, BulletPath, player.Transform.Position, player);
            if (o != null) o.Transform.LocalScale = new Vector3(cloneGun ? 1f : 0.95f);
            player.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_bullet_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }

    public IEnumerator Bullets() => CartridgeFall();
}
