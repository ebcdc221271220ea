using System.Runtime.CompilerServices;
using Fieldstrip.Platform;

namespace Fieldstrip;

/// <summary>
/// The game's class-wide fields live for the whole process. Tests call <see cref="Reset"/> to put every
/// one of them back to its value right after class initialisation.
/// </summary>
public static class GameStatics
{
    private static readonly Lazy<StaticSnapshot> Snapshot = new(() => StaticSnapshot.Take(typeof(GameStatics).Assembly));

    // set once for a process that plays one world only; left out of the snapshot as a readonly box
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
}
