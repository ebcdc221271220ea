using System.Reflection;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>
/// The app as on a fresh start: the game's and the platform's class-wide fields back as right after
/// class initialisation, and those of this command's classes that scenario lines reach.
/// </summary>
public static class FreshStart
{
    private static readonly Lazy<StaticSnapshot> Demo = new(() => StaticSnapshot.Take(TypeLookup.DemoClasses));

    public static void Reset()
    {
        GameStatics.Reset();
        Demo.Value.Restore();
    }

    /// <summary>A fresh start gives F its first value or contents again, or F's value cannot change.</summary>
    public static bool Renews(FieldInfo f) => GameStatics.Renews(f) || Demo.Value.Renews(f);

    /// <summary>Fields a fresh start cannot renew, not marked process-wide.</summary>
    public static IEnumerable<FieldInfo> Unrenewed => GameStatics.Unrenewed.Concat(Demo.Value.Unrenewed);
}
