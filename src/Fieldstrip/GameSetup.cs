using Fieldstrip.Platform;

namespace Fieldstrip;

/// <summary>
/// What the game puts into a fresh world: its scenes, templates and assets. The command and the
/// tests start the game through here.
/// </summary>
public static class GameSetup
{
    /// <summary>True once the game has a scene at build index 0 to start from.</summary>
    public static bool HasScenes => true;

    /// <summary>Register the game's scenes and assets in the world.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Assets.SplashScene.Name, Assets.SplashScene.BuildIndex, Assets.SplashScene.Build);
        world.Scenes.Register(Assets.MainScene.Name, Assets.MainScene.BuildIndex, Assets.MainScene.Build);
        Assets.Prefabs.Register(world);
        Assets.PistolSets.PistolSetAssets.RegisterAssets(world);
        Assets.Shotgun.ShotgunGuns.RegisterAssets(world);
        Assets.MuzzleLoaders.MuzzleLoaderGuns.RegisterAssets(world);
        Assets.RangeScene.Register(world);
        Assets.SceneParts.OldFrameScene.Register(world);
        Assets.RangeTargets.RangeTargetAssets.RegisterAssets(world);
        Kit.FingerFlags.Watch(world);
    }

    /// <summary>
    /// Show a gun in the gun view as the weapon button would: a weapon-table row (0 to 17) or a
    /// template's catalogue name. False with a reason when there is no such gun or no gun view yet.
    /// </summary>
    public static bool TryShowGun(World world, string indexOrName, out string error)
    {
        var view = world.FindPartByClassName(nameof(Frame.main_init), includeInactive: true) as Frame.main_init;
        if (view == null)
        {
            error = "there is no gun view in this scene";
            return false;
        }
        if (int.TryParse(indexOrName, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var row))
        {
            if (row < 0 || row >= view.oruzja.Length)
            {
                error = $"no weapon-table row {row} (0 to {view.oruzja.Length - 1})";
                return false;
            }
            ShowInFrame(world, view, row, null);
            error = "";
            return true;
        }
        var entry = Assets.Catalogue.ByName(indexOrName);
        if (entry == null)
        {
            error = $"no gun named \"{indexOrName}\" in the catalogue";
            return false;
        }
        if (entry.Row >= 0) ShowInFrame(world, view, entry.Row, null);
        else ShowInFrame(world, view, -1, Assets.Catalogue.TemplateFor(entry));
        error = "";
        return true;
    }

    /// <summary>
    /// The weapon button switches the gun view on from a sequence, inside a frame, so the gun is made
    /// at that frame's end before any delayed call of the view is due. Do the same from the next frame,
    /// from the carousel as the button does, else from a part that stays on (the first menu page has
    /// neither the carousel nor the view on).
    /// </summary>
    private static void ShowInFrame(World world, Frame.main_init view, int row, Template? template)
    {
        var carousel = world.FindPartByClassName(nameof(Frame.Panel_Main_Menu2));
        var owner = carousel ?? world.FindPartByClassName(nameof(Frame.main_init)) ?? world.FindPartByClassName(nameof(Frame._initScript_globalVar));
        if (owner == null) view.ShowGun(row, template);
        else owner.StartSequence(ShowNextFrame(view, row, template, carousel));
    }

    private static System.Collections.IEnumerator ShowNextFrame(Frame.main_init view, int row, Template? template, Part? carousel)
    {
        yield return Wait.NextFrame;
        // the button leaves the carousel page as it opens the view
        carousel?.Object.SetActive(false);
        view.ShowGun(row, template);
    }
}
