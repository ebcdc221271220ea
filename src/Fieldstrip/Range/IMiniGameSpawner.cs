namespace Fieldstrip.Range;

/// <summary>A mini-game's spawner or manager, which the controller stops when the player leaves the round.</summary>
public interface IMiniGameSpawner
{
    /// <summary>End the endless spawning and take the game's targets out of play.</summary>
    void StopSpawning();
}
