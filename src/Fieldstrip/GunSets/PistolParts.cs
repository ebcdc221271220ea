using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>Small steps the pistol sets share: the tilt kick, sprites, cross-faded clips, ejected objects.</summary>
internal static class PistolParts
{
    /// <summary>The smoothing factor first, then the angle: the tilt reads them in that order.</summary>
    public static void Tilt(float fraction, float degrees)
    {
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = degrees;
    }

    public static void Show(SpriteView? sprite, bool on)
    {
        if (sprite != null) sprite.Enabled = on;
    }

    /// <summary>Set the clip's time and speed and cross-fade to it.</summary>
    public static void Cross(ClipPlayer? clips, string clip, float normalizedTime, float speed) =>
        clips?.Play(clip, normalizedTime, speed, crossFade: true);

    /// <summary>Set the clip's time and speed and play it alone.</summary>
    public static void Direct(ClipPlayer? clips, string clip, float normalizedTime, float speed) =>
        clips?.Play(clip, normalizedTime, speed, crossFade: false);

    /// <summary>The phone's feedback of a shot; nothing in it may stop the shot.</summary>
    public static void ShotFeedback()
    {
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the shot goes on */ }
    }

    /// <summary>Pick one of five flight clips: PREFIX1 to PREFIX5, equal chances.</summary>
    public static string Flight(World w, string prefix) => prefix + FlightNumbers[w.Random.Range(1, 6)];

    private static readonly string[] FlightNumbers = { "0", "1", "2", "3", "4", "5" };

    /// <summary>
    /// Create a loose template at a world position with no rotation, under PARENT, at local scale 1.
    /// Null when the asset is missing (logged), so a shot never fails on a lost case.
    /// </summary>
    public static SceneObject? Spawn(World w, string path, System.Numerics.Vector3 worldPosition, SceneObject? parent)
    {
        var template = w.Assets.LoadTemplate(path);
        if (template == null)
        {
            w.Log.Error("The asset \"" + path + "\" is missing");
            return null;
        }
        var o = w.Instantiate(template, worldPosition, System.Numerics.Quaternion.Identity, parent);
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        return o;
    }

    /// <summary>
    /// The Desert Eagle's ejection: the template at the placement object's local position taken as a
    /// world position, beside the placement object, flying on one of five clips of its own.
    /// </summary>
    public static SceneObject? Throw(World w, string path, string placement, string flightPrefix)
    {
        var at = Game.Find(placement);
        if (at == null) return null;
        var o = Spawn(w, path, at.Transform.LocalPosition, at.Parent);
        o?.Get<ClipPlayer>()?.Play(Flight(w, flightPrefix));
        return o;
    }

    /// <summary>Scaled seconds as written: 0.15f widened would put the next gated frame one frame late.</summary>
    public static double AsWritten(float seconds) => (double)(decimal)seconds;
}
