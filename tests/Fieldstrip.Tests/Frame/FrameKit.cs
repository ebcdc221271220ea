using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Frame;

/// <summary>Stands in for a frame object ("_init_menu" or "_init") and counts the settings re-applications.</summary>
public sealed class FrameProbe : Part
{
    public int Applied;

    public void init_obj_after_settings() => Applied++;
}

internal static class FrameKit
{
    /// <summary>A fresh process and world: statics as after class initialisation, store in memory.</summary>
    public static World NewWorld(string? dataFolder = null)
    {
        GameStatics.Reset();
        return new World(new WorldOptions { DataFolder = dataFolder });
    }

    public static List<string> Texts(World w, TraceKind kind) =>
        w.Trace.Lines.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    public static List<string> HostMethods(World w) => w.Host.Headless.Calls.Select(c => c.Method).ToList();

    public static DateTime Date(string iso) => DateTime.ParseExact(iso, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The bookkeeping's day number: year x 365 + day of the year.</summary>
    public static int DayNumber(string iso)
    {
        var d = Date(iso);
        return d.Year * 365 + d.DayOfYear;
    }

    public static string Identity => "0,1,2,3,4,5,6,7,8,9,10";
}
