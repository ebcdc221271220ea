using Fieldstrip.Range;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.Range;

/// <summary>
/// The carousel's game-mode buttons "btn_SetGameMode_1" .. "btn_SetGameMode_7": each sets the range's
/// mode and shows the carousel again. A mini-game has no level list, so in one a weapon button starts the
/// round at once; the precision button (5) brings the level list back.
/// </summary>
public static class RangeModeControls
{
    public static readonly int[] Modes = { 1, 2, 3, 4, GameModeSelection.Precision, 6, 7 };

    public static void Add(Platform.SceneObject carousel, LevelManagerScript lm)
    {
        for (int i = 0; i < Modes.Length; i++)
        {
            int mode = Modes[i];
            Button("btn_SetGameMode_" + mode, carousel, -600 + i * 200, 450, () =>
            {
                if (Game.World.FindPart<GameModeSelection>() is { } selection) selection.SetGameMode(mode);
                else GameModeSelection.GameMode = mode;
                if (mode != GameModeSelection.Precision) lm.passSelectWeapon = true;
                lm.SelectGameMode(mode);
            }, 160, 80);
        }
    }
}
