using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's slide "p238_028_reload_part": a slide locked back on the last shot runs forward (and the
/// slide stop goes down) on the back stroke once a loaded magazine is in.
/// </summary>
public class p250_reload_script : P238ModelSlide<p250_reload_script>
{
    public static bool p250_reloaded;
    public static bool p250_OnceReloaded;

    private SceneObject? metkovi;
    private ClipPlayer? kocnica;

    protected override ref bool SlideBack => ref p250_reloaded;
    protected override ref bool Chambered => ref p250_OnceReloaded;
    protected override ref bool HammerCocked => ref p250_back_trigger.p250_trigger;
    protected override int Count => p250_bullets.Bullets;
    protected override bool MagazineIn => p250_clip_script.p250_click;
    protected override GunCounter? Counter => p250_bullets.Find();
    protected override SlideValues Slide => PistolTable.P250.Slide;
    protected override float ForwardSpeed => -1f;
    protected override void SendCock() => Game.Find("p238_028_back_trigger")?.Send("b_trig_back");
    protected override void BeforeRelease() => SlideStopDown();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        metkovi = Game.Find("Metkovi");
        kocnica = Game.Find("Kocnica2")?.Get<ClipPlayer>();
    }

    /// <summary>The slide stop goes down as the slide leaves its locked-back place.</summary>
    internal void SlideStopDown()
    {
        kocnica?.Play("Kocnica2AnimBack");
        SlideRelease.lockUp = false;
    }

    /// <summary>A live cartridge flies from "Metkovi" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        if (metkovi != null)
        {
            PistolParts.Spawn(World, BulletPath, metkovi.Transform.Position, metkovi.Parent);
            metkovi.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_bullet_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }
}
