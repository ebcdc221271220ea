using Fieldstrip.Platform;

namespace Fieldstrip;

/// <summary>Shorthands for the running world, used across the game's parts.</summary>
public static class Game
{
    public static World World => World.Current;

    public static SettingsStore Store => World.Current.Store;

    public static Clock Clock => World.Current.Clock;

    public static float Time => World.Current.Clock.Time;

    /// <summary>True in the development editor: host calls and analytics are skipped there.</summary>
    public static bool IsEditor => !World.Current.Host.OnDevice;

    public static void Log(string line) => World.Current.Log.Info(line);

    public static void LogWarning(string line) => World.Current.Log.Warning(line);

    public static void LogError(string line) => World.Current.Log.Error(line);

    /// <summary>First active object of that name (or path).</summary>
    public static SceneObject? Find(string name) => World.Current.Find(name);

    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static void Destroy(SceneObject? o) => World.Current.Destroy(o);

    /// <summary>The main camera of the scene.</summary>
    public static CameraView? MainCamera => CameraView.Main(World.Current);

    public static float Aspect => (float)World.Current.Screen.Width / World.Current.Screen.Height;
}
