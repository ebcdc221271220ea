using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// What the mini-game targets and the scenery need of the range controller (score, hit particles,
/// level index), and the step-toward helper their motions share. A missing controller costs the
/// score and the particles, never the target's leaving play.
/// </summary>
internal static class RangeKit
{
    /// <summary>Hit particles stay this long.</summary>
    public const float ParticleLife = 1.2f;

    /// <summary>The range controller, or null (a scene without one, or one that has gone).</summary>
    public static LevelManagerScript? Controller => LevelManagerScript.Instance.OrNull();

    /// <summary>A kill: combo 1 and the target's value. A failing controller is reported, and the kill goes on.</summary>
    public static void Score(Part target, int value)
    {
        if (Controller is not { } c) return;
        try { c.ChangeComboAndScore(1, value); }
        catch (Exception ex) { target.World.ReportException(ex, c, nameof(LevelManagerScript.ChangeComboAndScore)); }
    }

    /// <summary>The controller's hit particles at the target, unrotated, removed again after <see cref="ParticleLife"/>.</summary>
    public static SceneObject? Burst(Part target)
    {
        if (Controller?.particles is not { } t) return null;
        var o = target.World.Instantiate(t, target.Transform.Position, Quaternion.Identity);
        // the target may leave play at once: the instance removes itself
        o.AddPart<RemoveAfter>().Begin(ParticleLife);
        return o;
    }

    /// <summary>The controller's current level index; 0 without a controller.</summary>
    public static int LevelIndex => Controller?.precisionLevelID ?? 0;

    /// <summary>Switch every pool object off, which ends its timed sequences.</summary>
    public static void HideAll(List<SceneObject> pool)
    {
        foreach (var o in pool) o.SetActive(false);
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
