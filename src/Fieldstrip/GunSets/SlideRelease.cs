using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// A slide-release lever. On a gun with a charging handle it sends the handle's forward step
/// ("ReloadFwdReflect" to "rel_button"); as the P250's slide stop (`M1Pro`) it clicks, and while the
/// stop holds the slide back it lets the slide run forward.
/// </summary>
public class SlideRelease : Part
{
    public static bool prstDole;

    /// <summary>The slide stop is up, holding the slide back (raised by the P250's last shot).</summary>
    public static bool lockUp;

    /// <summary>False: the release lever of a charging-handle gun; true: the P250's slide stop.</summary>
    public bool M1Pro;

    private const float Pitch = 1.18f;

    protected override void OnFirstFrame()
    {
        prstDole = false;
        lockUp = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        if (!M1Pro)
        {
            if (Get<SoundSource>() is { } aud)
            {
                aud.Pitch = Pitch;
                aud.Play();
            }
            Get<ClipPlayer>()?.Play("slideDown");
            Game.Find("rel_button")?.Send("ReloadFwdReflect", required: false);
            return;
        }

        if (Game.Find("Kocnica2")?.Get<SoundSource>() is { } stop)
        {
            stop.Pitch = Pitch;
            stop.Play();
        }
        if (lockUp && !p250_reload_script.p250_OnceReloaded && p250_reload_script.p250_reloaded) Release();
    }

    public override void OnTouchUp() => prstDole = false;

    /// <summary>The P250's slide runs forward off the slide stop and chambers.</summary>
    private static void Release()
    {
        Game.Find("Kocnica2")?.Get<ClipPlayer>()?.Play("Kocnica2AnimBack");
        var rel = Game.Find("p238_028_reload_part");
        rel?.Send("rel_part_fwd");
        rel?.Send("repetir_zvuk");
        lockUp = false;
        PistolParts.Show(Game.Find("BulletSprite")?.Get<SpriteView>(), p250_bullets.Bullets > 0);
        p250_reload_script.p250_reloaded = false;
        p250_reload_script.p250_OnceReloaded = true;
    }
}
