using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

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
        var stock = Obj(gunstock.StockObject, root).At(-3.0f, 0f);
        stock.AddPart<Box2D>().Size = new Vector2(1.4f, 0.8f);
        stock.AddPart<SpriteView>().Sprite = new Sprite(root.Name + "/stock");
        stock.AddPart<ClipPlayer>().Add(gunstock.StockClip, StockLength);
        stock.AddPart<StateMachine>()
            .AddState(gunstock.PulledOut, StockLength, isDefault: true)
            .AddState(gunstock.PulledIn, StockLength);
        stock.AddPart<SoundSource>();
        var s = stock.AddPart<gunstock>();
        s.bullpup = bullpup;
        s.cock = StockCock;
        s.Locked = Locked;
        if (root.Get<_toolScript>() is { } binder) binder.scrGunStock = stock;
    }

    public const float ButtLength = 0.25f;
    public static readonly SoundClip ButtSound = new("butt_fold", 0.2f);

    /// <summary>A folding butt "kundak" that a swipe or side-panel button 7 folds and unfolds.</summary>
    public static void AddKundak(SceneObject root)
    {
        var butt = Obj("kundak", root).At(-3.1f, -0.1f);
        butt.AddPart<Box2D>().Size = new Vector2(1.3f, 0.7f);
        butt.AddPart<SpriteView>().Sprite = new Sprite(root.Name + "/kundak");
        butt.AddPart<ClipPlayer>().Add(kundak.FoldClip, ButtLength);
        butt.AddPart<SoundSource>().Clip = ButtSound;
        butt.AddPart<kundak>();
        if (root.Get<_toolScript>() is { } binder) binder.scrGunStock = butt;
    }

    /// <summary>
    /// The scope's own camera: it trails the gun, zooms by the mouse wheel, and the gun notes which way
    /// each swipe went.
    /// </summary>
    public static void AddScope(SceneObject root)
    {
        var scope = Obj("ScopeCamera", root).At(0f, 0f, -20f);
        scope.AddPart<CameraView>().OrthographicSize = 3f;
        scope.AddPart<smoothdump>().targetA = root;
        scope.AddPart<zoomsmooth>();
        root.AddPart<swipe_detection>();
    }

    /// <summary>"SoundObj" with the shot sound that <see cref="testEff"/> plays when asked.</summary>
    public static void AddSoundObject(SceneObject root)
    {
        var o = Obj("SoundObj", root);
        o.AddPart<SoundSource>().Clip = new SoundClip("GunShot", 0.6f);
        o.AddPart<testEff>();
    }

    /// <summary>A release button for the charging handle: a press runs the handle forward.</summary>
    public static void AddSlideRelease(SceneObject root)
    {
        var lever = Obj("slide_release", root).At(-0.4f, 0.25f);
        lever.AddPart<Box2D>().Size = new Vector2(0.3f, 0.2f);
        lever.AddPart<SpriteView>().Sprite = new Sprite(root.Name + "/slide_release");
        lever.AddPart<ClipPlayer>().Add("slideDown", SlideDownLength);
        lever.AddPart<SoundSource>().Clip = SlideReleaseSound;
        lever.AddPart<SlideRelease>();
    }
}
