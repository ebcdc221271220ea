using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets;

/// <summary>
/// The small loose templates the guns create at run time: the flying case and cartridge, and the
/// shake-the-phone hint. Each carries the part that animates it and removes it again.
/// </summary>
public static class Prefabs
{
    public const string ShellPath = "Prefab/ShellAnimHold";
    public const string BulletPath = "Prefab/AnimHold_Bullet_Rif";
    public const string ShakeHintPath = "Prefab/ShakePhone";

    /// <summary>A case's flight ends before it is removed (0.65 s).</summary>
    public const float ShellFlight = 0.6f;

    /// <summary>A cartridge removes itself at the end of its flight.</summary>
    public const float BulletFlight = 0.7f;

    /// <summary>One play of the hint; it shows twice over 4.4 s.</summary>
    public const float HintLength = 1.7f;

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Assets.AddTemplate(ShellPath, new Template("ShellAnimHold", _ => Shell()));
        w.Assets.AddTemplate(BulletPath, new Template("AnimHold_Bullet_Rif", _ => Bullet()));
        w.Assets.AddTemplate(ShakeHintPath, new Template("ShakePhone", _ => ShakeHint()));
    }

    private static SceneObject Shell()
    {
        var o = TemplateKit.Loose("ShellAnimHold", "Prefab/shell").Flights(CaureRif.FlightPrefix, ShellFlight);
        o.AddPart<CaureRif>();
        o.AddPart<Unisti>();
        return o;
    }

    private static SceneObject Bullet()
    {
        var o = TemplateKit.Loose("AnimHold_Bullet_Rif", "Prefab/bullet").Flights(MeciRif.FlightPrefix, BulletFlight, nameof(bullet_des_script.UnistiME));
        o.AddPart<MeciRif>();
        o.AddPart<bullet_des_script>();
        return o;
    }

    private static SceneObject ShakeHint() => TemplateKit.ShakeHint("ShakePhone", "Prefab/shake_phone", HintLength);
}
