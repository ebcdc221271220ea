using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// The range's game mode and the click every range control plays. Its object outlives scene changes,
/// so the click can still sound while the range reloads itself.
/// </summary>
public class GameModeSelection : Part
{
    public const int Precision = 5;

    /// <summary>5 precision; 1 to 4, 6 and 7 the target mini-games.</summary>
    public static int GameMode = Precision;

    /// <summary>Whether a weapon button starts the round at once (the controller's first <c>passSelectWeapon</c>).</summary>
    public static bool PassSelection;

    public static SoundClip? nextButtonAudio;

    /// <summary>Background pictures of the level bands 0 to 9, 10 to 19, 20 and above.</summary>
    public static Sprite?[] backgrounds = new Sprite?[3];

    public SoundClip? aclip;

    protected override void OnCreated()
    {
        nextButtonAudio = aclip;
        World.KeepAcrossScenes(Object);
        GameMode = Precision;
        PassSelection = false;
    }

    public void SetGameMode(int _GameMode) => GameMode = _GameMode;

    public void PlayBackAudio() => Get<SoundSource>()?.PlayOneShot(nextButtonAudio);
}
