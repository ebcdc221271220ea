using System.Globalization;
using Fieldstrip.Assets;
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Cli;

/// <summary><c>fieldstrip guns</c>: the weapon catalogue, one gun a line, as <c>gun NAME</c> takes it.</summary>
public static class GunsCommand
{
    public static int Run(TextWriter output)
    {
        foreach (var e in Catalogue.Rows.Concat(Catalogue.Extras)) output.WriteLine(Line(e));
        output.Flush();
        return ExitCode.Ran;
    }

    /// <summary>Row (or "-" beside the table), the name for <c>gun</c> (quoted if it has a space), set, note.</summary>
    public static string Line(WeaponEntry e)
    {
        var row = e.Row < 0 ? "-" : e.Row.ToString(CultureInfo.InvariantCulture);
        var name = e.Name.Contains(' ', StringComparison.Ordinal) ? "\"" + e.Name + "\"" : e.Name;
        return $"{row,-3}{name,-34} {SetWord(e.Set),-12} {e.Note}";
    }

    public static string SetWord(ScriptSet set) => set switch
    {
        ScriptSet.EngineGun => "engine",
        ScriptSet.FlarePistol => "flare",
        ScriptSet.Revolver => "revolver",
        ScriptSet.RevolverRev => "revolver_rev",
        ScriptSet.RevolverSw => "revolver_sw",
        ScriptSet.Flintlock => "flintlock",
        ScriptSet.Musket => "musket",
        ScriptSet.M203 => "m203",
        ScriptSet.ShotgunEngine => "shotgun",
        ScriptSet.BeltFed => "belt-fed",
        ScriptSet.DesertEagle => "deagle",
        ScriptSet.GunSet => "gun-set",
        _ => set.ToString(),
    };
}
