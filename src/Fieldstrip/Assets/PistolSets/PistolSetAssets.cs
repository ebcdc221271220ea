using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.PistolSets;

/// <summary>
/// The loose templates the Desert Eagle throws out: a live cartridge and a case, each flying on one of
/// five clips of its own and removing itself at the end of the flight.
/// </summary>
public static class PistolSetAssets
{
    public const string DeBulletPath = "Prefab/de_017_bullet";
    public const string DeShellPath = "Prefab/de_017_shell";

    public const float BulletFlight = 0.7f, ShellFlight = 0.6f;

    public static void RegisterAssets(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Assets.AddTemplate(DeBulletPath, new Template("de_017_bullet", _ => Flying("de_017_bullet", "de_bullet_anim_", BulletFlight)));
        w.Assets.AddTemplate(DeShellPath, new Template("de_017_shell", _ => Flying("de_017_shell", "de_shell_anim_", ShellFlight)));
    }

    private static SceneObject Flying(string name, string prefix, float length)
    {
        var o = TemplateKit.Loose(name, "Prefab/" + name).Flights(prefix, length, nameof(bullet_des_script.UnistiME));
        o.AddPart<bullet_des_script>();
        return o;
    }
}
