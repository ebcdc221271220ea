using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's slide "p238_028_reload_part": it cocks the hammer before its back sound, runs forward a
/// little faster, and throws its cartridge out under "Metkovi", 0.95 of its size unless a clone.
/// </summary>
public class p238_reload_script : P238ModelSlide<p238_reload_script>
{
    public static bool p238_reloaded;
    public static bool p238_OnceReloaded;

    /// <summary>The ejected cartridge shows at full size (0.95 otherwise).</summary>
    public bool cloneGun;

    public SceneObject? player;

    protected override ref bool SlideBack => ref p238_reloaded;
    protected override ref bool Chambered => ref p238_OnceReloaded;
    protected override ref bool HammerCocked => ref p238_back_trigger.p238_trigger;
    protected override int Count => p238_bullets.Bullets;
    protected override bool MagazineIn => p238_clip_script.p238_click;
    protected override GunCounter? Counter => p238_bullets.Find();
    protected override SlideValues Slide => PistolTable.P238.Slide;
    protected override float ForwardSpeed => -1.3f;
    protected override CockOnStroke Cocking => CockOnStroke.BeforeSound;
    protected override void SendCock() => Game.Find("p238_028_back_trigger")?.Send("b_trig_back", required: false);

    public void BulletOn() => PistolParts.Show(ChamberedRound, true);

    public void BulletOff() => PistolParts.Show(ChamberedRound, false);

    /// <summary>A live cartridge flies from "Metkovi" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        player = Game.Find("Metkovi");
        if (player != null)
        {
            var o = PistolParts.Spawn(World, BulletPath, player.Transform.Position, player);
            if (o != null) o.Transform.LocalScale = new Vector3(cloneGun ? 1f : 0.95f);
            player.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_bullet_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }

    public IEnumerator Bullets() => CartridgeFall();
}
