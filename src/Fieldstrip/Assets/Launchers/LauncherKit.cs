using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Launchers;

/// <summary>
/// What the 40 mm launcher templates build alike: the gun object under the root, the trigger with the
/// muzzle flash, the folding stock, the round the trigger places, and their sounds.
/// </summary>
public static class LauncherKit
{
    public const float StockLength = 0.3f;

    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Grenade_In = new("Grenade_In", 0.3f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Grenade_Fall = new("Grenade_Fall", 0.4f);
    public static readonly SoundClip Grenade_Launch = new("Grenade_Launch", 0.8f);
    public static readonly SoundClip Grenade_Explode = new("Grenade_Explode", 2.0f);
    public static readonly SoundClip Cock = new("cock", 0.25f);

    public static readonly Place Trigger = new(-0.6f, -0.7f, 0.5f, 0.5f, "trigger");
    /// <summary>The barrel or breech that opens for the round.</summary>
    public static readonly Place Breech = new(2.0f, 0.2f, 2.5f, 0.6f, "rel_part");
    public static readonly Place Stock = new(-2.6f, 0f, 1.6f, 0.8f, "stock");

    /// <summary>The parts' object GUNOBJECT under ROOT, with pictures in folder ART.</summary>
    public static RifleLayout Gun(SceneObject root, string gunObject, string art) => new(art, new SceneObject(gunObject, root));

    /// <summary>The trigger that launches the round, and the muzzle flash in front of it.</summary>
    public static T AddTrigger<T>(RifleLayout gun, string name, (string Name, float Length) clip) where T : Part, new()
    {
        var t = gun.Part<T>(name, Trigger, clip).Takes(Grenade_Launch, Grenade_Explode, Locked);
        gun.Root.Child("eff_pucaj", 5f, 0.2f).Emitter();
        return t;
    }

    /// <summary>The folding stock: pulled out at first.</summary>
    public static SceneObject AddStock(RifleLayout gun)
    {
        var s = gun.Root.FoldingStock(Stock.At, new Vector2(Stock.W, Stock.H), gun.Art + "/" + Stock.Sprite, StockLength, Locked, Cock);
        s.m203 = true;
        return s.Object;
    }

    /// <summary>The round: its touch area (a trigger volume where it is dropped in), picture and then its clips.</summary>
    public static SceneObject Round(string art, bool volume)
    {
        var o = new SceneObject("granade");
        if (volume) o.Volume(new Vector2(0.7f, 0.4f));
        else o.Touch(0.7f, 0.4f);
        return o.Picture(art + "/granade");
    }

    /// <summary>The round's sound source and where it seats, once its clips are in.</summary>
    public static SceneObject Seat(SceneObject round, Vector3 breech)
    {
        round.Sounds().AddPart<RoundPose>().Seated = breech;
        return round;
    }
}
