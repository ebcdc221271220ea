using Fieldstrip.Platform;

namespace Fieldstrip;

/// <summary>
/// The game's class-wide fields live for the whole process. Tests call <see cref="Reset"/> to put every
/// one of them back to its value right after class initialisation.
/// </summary>
public static class GameStatics
{
    private static readonly Lazy<StaticSnapshot> Snapshot = new(() => StaticSnapshot.Take(typeof(GameStatics).Assembly));

    public static void Reset() => Snapshot.Value.Restore();

    public static int FieldCount => Snapshot.Value.Count;
}
