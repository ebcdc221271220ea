using Fieldstrip.Platform;

namespace Fieldstrip.Bench;

/// <summary>A scene the bench steps and measures.</summary>
public interface IFrameScene
{
    string Name { get; }

    World World { get; }

    void Step(int frames);

    /// <summary>A number that moves when the scene does its work.</summary>
    long Checksum();

    /// <summary>Null when the frames since <paramref name="checksumBefore"/> did the scene's work, else what went wrong.</summary>
    string? CheckWork(long checksumBefore, int frames);
}

/// <summary>The scenes by name, in the order <c>--check</c> runs them.</summary>
public static class BenchScenes
{
    public static readonly (string Name, Func<IFrameScene> Build)[] All =
    {
        ("synthetic", BenchScene.Build),
        ("gun-idle", GunScene.Idle),
        ("gun-auto", GunScene.AutomaticFire),
    };
}
