using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Variants;

/// <summary>Parts that a variant adds to a template built by its set's own builder.</summary>
public static class VariantParts
{
    public const float StockLength = 0.3f;
    public const float SlideDownLength = 0.1f;

    public static readonly SoundClip StockCock = new("gunstock_cock", 0.2f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip SlideReleaseSound = new("slide_release", 0.12f);

    /// <summary>
    /// A folding stock "Drska_Levo" behind the grip, bound to side-panel button 7; a bullpup stock is
    /// shown by its two states, any other by its clip.
    /// </summary>
    public static void AddStock(SceneObject root, bool bullpup)
    {
        var s = root.FoldingStock(new Vector3(-3.0f, 0f, 0f), new Vector2(1.4f, 0.8f), root.Name + "/stock", StockLength, Locked, StockCock);
        s.bullpup = bullpup;
        if (root.Get<_toolScript>() is { } binder) binder.scrGunStock = s.Object;
    }

    public const float ButtLength = 0.25f;
    public static readonly SoundClip ButtSound = new("butt_fold", 0.2f);

    /// <summary>A folding butt "kundak" that a swipe or side-panel button 7 folds and unfolds.</summary>
    public static void AddKundak(SceneObject root)
    {
        var butt = root.Child("kundak", -3.1f, -0.1f).Touch(1.3f, 0.7f).Picture(root.Name + "/kundak").Clip(kundak.FoldClip, ButtLength).Sounds(ButtSound);
        butt.AddPart<kundak>();
        if (root.Get<_toolScript>() is { } binder) binder.scrGunStock = butt;
    }

    /// <summary>
    /// The scope's own camera: it trails the gun, zooms by the mouse wheel, and the gun notes which way
    /// each swipe went.
    /// </summary>
    public static void AddScope(SceneObject root)
    {
        var scope = root.Child("ScopeCamera", 0f, 0f, -20f);
        scope.AddPart<CameraView>().OrthographicSize = 3f;
        scope.AddPart<smoothdump>().targetA = root;
        scope.AddPart<zoomsmooth>();
        root.AddPart<swipe_detection>();
    }

    /// <summary>"SoundObj" with the shot sound that <see cref="testEff"/> plays when asked.</summary>
    public static void AddSoundObject(SceneObject root)
    {
        root.Child("SoundObj", 0f, 0f).Sounds(RifleSounds.GunShot).AddPart<testEff>();
    }

    /// <summary>A release button for the charging handle: a press runs the handle forward.</summary>
    public static void AddSlideRelease(SceneObject root)
    {
        root.Child("slide_release", -0.4f, 0.25f).Touch(0.3f, 0.2f).Picture(root.Name + "/slide_release").Clip("slideDown", SlideDownLength)
            .Sounds(SlideReleaseSound).AddPart<SlideRelease>();
    }
}
