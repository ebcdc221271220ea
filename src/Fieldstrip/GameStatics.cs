using System.Reflection;
using System.Runtime.CompilerServices;
using Fieldstrip.Platform;

namespace Fieldstrip;

/// <summary>
/// The class-wide fields of the game and the platform live for the whole process. <see cref="Reset"/>
/// puts every one of them back as right after class initialisation, collections filled since included.
/// </summary>
public static class GameStatics
{
    [ProcessWide("the reset's own record")]
    private static readonly Lazy<StaticSnapshot> Snapshot = new(() => StaticSnapshot.Take(typeof(GameStatics).Assembly, typeof(World).Assembly));

    // set once for a process that plays one world only
    [ProcessWide("the reset's own record")]
    private static readonly StrongBox<int> OnceLeft = new(-1);

    /// <summary>
    /// This process plays one world and no game code has run yet: the first reset finds every field as
    /// initialised, so taking the snapshot (every class of the game initialised and read) is skipped.
    /// </summary>
    public static void PlayOnce()
    {
        if (OnceLeft.Value == -1 && !Snapshot.IsValueCreated) OnceLeft.Value = 1;
    }

    /// <summary>
    /// A process that plays once will reset again after game code has run (the app started a second
    /// time): it takes the snapshot after all, at its first reset, while no game code has run yet.
    /// </summary>
    public static void WillResetAgain()
    {
        if (OnceLeft.Value == 1) OnceLeft.Value = -1;
    }

    public static void Reset()
    {
        if (OnceLeft.Value == 1)
        {
            OnceLeft.Value = 0;
            return;
        }
        if (OnceLeft.Value == 0) throw new InvalidOperationException("a process that plays once has no snapshot to reset to");
        Snapshot.Value.Restore();
    }

    public static int FieldCount => Snapshot.Value.Count;

    /// <summary>A reset gives F its first value or contents again, or F's value cannot change.</summary>
    public static bool Renews(FieldInfo f) => Snapshot.Value.Renews(f);

    /// <summary>Fields of the game and the platform holding what a reset cannot renew, and not marked process-wide.</summary>
    public static IReadOnlyList<FieldInfo> Unrenewed => Snapshot.Value.Unrenewed;
}
