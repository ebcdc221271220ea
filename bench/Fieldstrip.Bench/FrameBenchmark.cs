/*
 * Measures steady-state frames with BenchmarkDotNet and turns its figures per operation into
 * figures per frame. A setup fills the type-test cache, builds a scene and warms it up; the
 * benchmark method then only steps that scene and returns its checksum, so each operation goes on
 * from where the last one stopped. The two columns and the console output in Program take their
 * numbers from Results, which relies on each operation being exactly FramesPerOp frames.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Fieldstrip.Bench;

/// <summary>One operation is <see cref="FramesPerOp"/> frames of the synthetic scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    /// <summary>
    /// Results divides by this number, so a benchmark that stepped any other count would report
    /// wrong frames per second and bytes per frame.
    /// </summary>
    public const int FramesPerOp = 2000;
    /// <summary>
    /// Also the warm-up of the allocation check and the allocation sampler, so changing it moves
    /// their starting point too.
    /// </summary>
    public const int WarmUpFrames = 2000;

    private BenchScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        CastCacheWarmUp.Fill();
        _scene = BenchScene.Build();
        _scene.Step(WarmUpFrames);
    }

    [Benchmark]
    public long Frames()
    {
        _scene.Step(FramesPerOp);
        // Returning the sum hands the result to BenchmarkDotNet, which keeps the work from being
        // optimised away.
        return _scene.Checksum();
    }
}

/// <summary>
/// One operation is <see cref="FrameBenchmark.FramesPerOp"/> frames of the automatic rifle in the main
/// scene: idle, or firing automatically with a finger resting on the trigger.
/// </summary>
[MemoryDiagnoser]
public class GunBenchmark
{
    /// <summary>
    /// Holds the idle or the firing gun, depending on which setup ran; each setup names its
    /// benchmark as Target, so a new benchmark here needs a setup of its own.
    /// </summary>
    private GunScene _scene = null!;

    [GlobalSetup(Target = nameof(IdleGun))]
    public void SetupIdle()
    {
        CastCacheWarmUp.Fill();
        _scene = GunScene.Idle();
        _scene.Step(FrameBenchmark.WarmUpFrames);
    }

    [GlobalSetup(Target = nameof(AutomaticFire))]
    public void SetupFiring()
    {
        CastCacheWarmUp.Fill();
        _scene = GunScene.AutomaticFire();
        _scene.Step(FrameBenchmark.WarmUpFrames);
    }

    [Benchmark]
    public long IdleGun()
    {
        _scene.Step(FrameBenchmark.FramesPerOp);
        return _scene.Checksum();
    }

    [Benchmark]
    public long AutomaticFire()
    {
        _scene.Step(FrameBenchmark.FramesPerOp);
        return _scene.Checksum();
    }
}

/// <summary>Frames per second from the mean time of one operation.</summary>
public sealed class FramesPerSecondColumn : IColumn
{
    public string Id => nameof(FramesPerSecondColumn);
    public string ColumnName => "Frames/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Frames of the scene per second of wall time";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var fps = Results.FramesPerSecond(summary[benchmarkCase]);
        // A missing report or result shows as "-", which keeps it apart from a measured zero.
        return fps is { } v ? v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
    }
}

/// <summary>Bytes allocated per frame (the allocation of one operation over its frames).</summary>
public sealed class BytesPerFrameColumn : IColumn
{
    public string Id => nameof(BytesPerFrameColumn);
    public string ColumnName => "Bytes/frame";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Managed bytes allocated per frame";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var b = Results.BytesPerFrame(summary[benchmarkCase]);
        return b is { } v ? v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) : "-";
    }
}

internal static class Results
{
    public static double? FramesPerSecond(BenchmarkReport? report)
    {
        var mean = report?.ResultStatistics?.Mean;
        // The mean is in nanoseconds, hence 1e9: at 4,000,000 ns an operation, 2000 frames give
        // 500,000 frames per second. A missing or zero mean fails the pattern and gives null.
        return mean is > 0 ? FrameBenchmark.FramesPerOp * 1e9 / mean.Value : null;
    }

    public static double? BytesPerFrame(BenchmarkReport? report)
    {
        if (report == null) return null;
        var perOp = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
        // The cast comes before the division so that fractions survive: 500 bytes over 2000 frames
        // is 0.25, where whole numbers would give 0.
        return perOp is { } b ? (double)b / FrameBenchmark.FramesPerOp : null;
    }
}
