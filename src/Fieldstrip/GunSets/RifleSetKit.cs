using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>Small steps the rifle sets (XM8, AK-47, M4A1) share: tilt writes, sprites, effects, the gate.</summary>
internal static class RifleSetKit
{
    /// <summary>The flight clips of the case holder, by the number drawn (1 to 5).</summary>
    public static readonly string[] ShellFlights = { "", "m16_shell_anim_1", "m16_shell_anim_2", "m16_shell_anim_3", "m16_shell_anim_4", "m16_shell_anim_5" };

    /// <summary>Start a kick or a return: the fraction first, then the angle.</summary>
    public static void Tilt(float fraction, float degrees)
    {
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = degrees;
    }

    /// <summary>Show or hide the sprite of a named object.</summary>
    public static void ShowSprite(string name, bool on)
    {
        if (Game.Find(name)?.Get<SpriteView>() is { } s) s.Enabled = on;
    }

    /// <summary>Play a particle effect among the siblings of an object, looked up now.</summary>
    public static void PlayAmongSiblings(SceneObject o, string name) =>
        o.Parent?.FindChild(name)?.Get<ParticleEmitter>()?.Play();

    /// <summary>The phone's feedback for a shot; nothing in it ever stops the shot.</summary>
    public static void ShotFeedback()
    {
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* swallowed: the shot goes on */ }
    }

    /// <summary>A fire rate as the decimal written (0.1 is 0.1 s), so whole frames land on the gate exactly.</summary>
    public static double AsWritten(float seconds) => (double)(decimal)seconds;

    /// <summary>The strict gate: true (and moved on) only when now is past the next allowed time.</summary>
    public static bool PassGate(World w, ref double nextFire, float fireRate)
    {
        double now = w.Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return false;
        nextFire = now + AsWritten(fireRate);
        return true;
    }

    /// <summary>Create a loose template under a holder at its position, unrotated, at scale 1.</summary>
    public static SceneObject? CreateUnder(World w, string templatePath, SceneObject? holder)
    {
        if (holder == null || w.Assets.LoadTemplate(templatePath) is not { } t) return null;
        var o = w.Instantiate(t, holder.Transform.Position, System.Numerics.Quaternion.Identity, holder);
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        return o;
    }
}
