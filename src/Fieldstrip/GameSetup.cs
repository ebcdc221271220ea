using Fieldstrip.Platform;

namespace Fieldstrip;

/// <summary>
/// What the game puts into a fresh world: its scenes, templates and assets. The command and the
/// tests start the game through here.
/// </summary>
public static class GameSetup
{
    /// <summary>True once the game has a scene at build index 0 to start from.</summary>
    public static bool HasScenes => false;

    /// <summary>Register the game's scenes and assets in the world.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }

    /// <summary>
    /// Show a gun in the gun view as the weapon button would: a weapon-table row (0 to 17) or a
    /// template's catalogue name. False with a reason when there is no such gun or no gun view yet.
    /// </summary>
    public static bool TryShowGun(World world, string indexOrName, out string error)
    {
        error = "not available yet";
        return false;
    }
}
