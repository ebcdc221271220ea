using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.Range;

/// <summary>
/// The 20 range guns: a picture with its barrel point, shell port and muzzle flash, and the firing
/// values the range reads. A gun's root is its grip; the barrel point sits above it, so at rest the
/// shot lands within a quarter unit of the target's centre in height.
/// </summary>
public static class RangeGuns
{
    public const int Pistol = 1, Rifle = 2, Sniper = 3;

    /// <summary>Below the view for every class (the main camera shows -5 to 5).</summary>
    public const float HiddenY = -10f;

    /// <summary>The drop takes half a second, the rise a third.</summary>
    public const float HideSpeed = 2f;

    /// <summary>One range weapon: class, magazine, automatic fire, shot interval, recoil.</summary>
    public sealed record Gun(int Index, string Name, int Class, int Clip, bool Rafal, bool OnlyRafal, float FireRate, float Recoil);

    public static readonly IReadOnlyList<Gun> All = new Gun[]
    {
        new(0, "range_pistol_45", Pistol, 7, false, false, 0.25f, 0.30f),
        new(1, "range_smg_45", Rifle, 30, true, false, 0.10f, 0.35f),
        new(2, "range_sniper_127", Sniper, 5, false, false, 0.50f, 0.80f),
        new(3, "range_pistol_357", Pistol, 12, false, false, 0.25f, 0.30f),
        new(4, "range_machine_pistol_918", Pistol, 20, true, false, 0.08f, 0.30f),
        new(5, "range_rifle_762x39", Rifle, 30, true, false, 0.10f, 0.45f),
        new(6, "range_mg_762x51", Rifle, 100, true, true, 0.09f, 0.45f),
        new(7, "range_rifle_556", Rifle, 30, true, false, 0.08f, 0.40f),
        new(8, "range_pistol_380", Pistol, 15, false, false, 0.25f, 0.25f),
        new(9, "range_carbine_556", Rifle, 30, false, false, 0.20f, 0.40f),
        new(10, "range_smg_45_auto", Rifle, 30, true, true, 0.09f, 0.35f),
        new(11, "range_smg_9x19", Rifle, 32, true, false, 0.07f, 0.30f),
        new(12, "range_marksman_223", Sniper, 30, false, false, 0.30f, 0.60f),
        new(13, "range_rifle_9x39", Rifle, 30, true, false, 0.08f, 0.35f),
        new(14, "range_rifle_22lr", Rifle, 10, false, false, 0.20f, 0.20f),
        new(15, "range_marksman_556", Sniper, 30, false, false, 0.30f, 0.60f),
        new(16, "range_smg_9", Rifle, 30, true, false, 0.07f, 0.30f),
        new(17, "range_carbine_30", Rifle, 15, false, false, 0.20f, 0.35f),
        new(18, "range_pistol_380_small", Pistol, 7, false, false, 0.25f, 0.25f),
        new(19, "range_pistol_9", Pistol, 19, false, false, 0.25f, 0.30f),
    };

    public static int ClassOf(int index) => All[index].Class;

    public static readonly SoundClip PistolShot = new("range/pistol_shot", 0.35f);
    public static readonly SoundClip RifleShot = new("range/rifle_shot", 0.45f);
    public static readonly SoundClip SniperShot = new("range/sniper_shot", 0.8f);
    public static readonly SoundClip PistolReload = new("range/pistol_reload", 1.0f);
    public static readonly SoundClip MagazineOut = new("range/magazine_out", 0.5f);
    public static readonly SoundClip MagazineIn = new("range/magazine_in", 0.6f);
    public static readonly SoundClip Bolt = new("range/bolt", 0.8f);
    public static readonly SoundClip DryClick = new("range/dry_click", 0.15f);

    public static Template[] Templates()
    {
        var t = new Template[All.Count];
        for (int i = 0; i < t.Length; i++) t[i] = Template(All[i]);
        return t;
    }

    // Grip height and barrel height above it by class; the boxes the gun is kept in differ by tag.
    private static (string Tag, float GripY, float BarrelUp) Frame(int cls) => cls switch
    {
        Pistol => (GunScript.PrecisionGunTag, -4f, 3.55f),
        Sniper => (GunScript.SniperTag, -3f, 2.55f),
        _ => ("Untagged", -3.5f, 3.05f),
    };

    public static Template Template(Gun g) => new(g.Name, _ =>
    {
        var (tag, gripY, barrelUp) = Frame(g.Class);
        var root = Obj(g.Name, tag: tag).At(0f, gripY);
        root.AddPart<SpriteView>().Sprite = new Sprite("range/guns/" + g.Name);
        root.AddPart<SoundSource>();
        var barrel = Obj("GunBarrel", root).At(0f, barrelUp);
        var port = Obj("ShellEjectPos", root).At(0.25f, barrelUp - 0.6f);
        var flash = Obj("GunFlash", root, active: false).At(0f, barrelUp);
        flash.AddPart<SpriteView>().Sprite = new Sprite("range/muzzle_flash");
        var gs = root.AddPart<GunScript>();
        gs.gunBarrel = barrel;
        gs.shellEjectPos = port.Transform;
        gs.gunFlash = flash;
        gs.clipSize = g.Clip;
        gs.yHidePos = HiddenY;
        gs.hideSpeed = HideSpeed;
        gs.rafal = g.Rafal;
        gs.onlyRafal = g.OnlyRafal;
        gs.fireRate = g.FireRate;
        gs.spreadRadius = 0.05f;
        gs.numberOfProjectiles = 1;
        gs.recoilMultiplier = g.Recoil;
        gs.noAmmo = DryClick;
        switch (g.Class)
        {
            case Pistol:
                gs.gunShot = PistolShot;
                gs.gunReload = PistolReload;
                break;
            case Sniper:
                // the bolt sound serves the magazine too
                gs.gunShot = SniperShot;
                gs.gunReload = Bolt;
                break;
            default:
                gs.gunShot = RifleShot;
                gs.gunReload = MagazineIn;
                gs.reloadSounds = new[] { MagazineOut, MagazineIn };
                break;
        }
        return root;
    });
}
