/*
 * Holds the range's sounds, its picture sets and the templates for objects made during play.
 * RangeScene hands most of it to the controller when it builds the scene, so entries are picked
 * there by position and reordering an array changes what shows. The templates build their object
 * inside a lambda, so nothing is made until a template is used.
 */
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.Range;

/// <summary>What the range creates while it runs (bullet marks, shells, hit particles) and its pictures and sounds.</summary>
public static class RangeProps
{
    public static readonly SoundClip Click = new("range/btn_click", 0.1f);
    public static readonly SoundClip GunUp = new("range/gun_up", 0.4f);
    public static readonly SoundClip RifleUp = new("range/rifle_up", 0.5f);
    public static readonly SoundClip TimerTick = new("range/timer_tick", 0.2f);

    public static readonly Sprite[] Backgrounds =
    {
        new("range/bg_bridge"), new("range/bg_road"), new("range/bg_desert"),
    };

    public static readonly Sprite[] TargetGraphics =
    {
        new("range/target_rings"), new("range/target_figure"), new("range/target_bull"),
    };

    public static readonly Sprite[] BulletMarkGraphics =
    {
        new("range/bullet_mark_1"), new("range/bullet_mark_2"), new("range/bullet_mark_3"),
    };

    /// <summary>
    /// A mark starts with entry 0 of BulletMarkGraphics; the controller gets the whole array as
    /// well.
    /// </summary>
    public static readonly Template BulletMark = new("BulletMark", _ =>
    {
        var o = Obj("BulletMark");
        o.AddPart<SpriteView>().Sprite = BulletMarkGraphics[0];
        return o;
    });

    /// <summary>Entry 0 pistols, entry 1 rifles and snipers.</summary>
    public static readonly Template[] BulletShells = { Shell("PistolShell"), Shell("RifleShell") };

    public static readonly Template HitParticles = new("HitParticles", _ =>
    {
        var o = Obj("HitParticles");
        var p = o.AddPart<ParticleEmitter>();
        p.PlayOnEnable = true;
        return o;
    });

    /// <summary>
    /// The template name doubles as the sprite path, so "PistolShell" draws "range/PistolShell".
    /// </summary>
    private static Template Shell(string name) => new(name, _ =>
    {
        var o = Obj(name);
        o.AddPart<SpriteView>().Sprite = new Sprite("range/" + name);
        o.AddPart<Body2D>();
        return o;
    });
}
