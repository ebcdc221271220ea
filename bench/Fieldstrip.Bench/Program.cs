using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Fieldstrip.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--check")) return Check();
        if (args.Contains("--alloc-types")) return AllocationSampler.Run(20000);

        var config = DefaultConfig.Instance
            .AddColumn(new FramesPerSecondColumn(), new BytesPerFrameColumn());
        var summary = BenchmarkRunner.Run<FrameBenchmark>(config, args);
        foreach (var report in summary.Reports)
        {
            Console.WriteLine(report.BenchmarkCase.DisplayInfo);
            Console.WriteLine("frames per second: " + Format(Results.FramesPerSecond(report), "0"));
            Console.WriteLine("bytes per frame: " + Format(Results.BytesPerFrame(report), "0.###"));
        }
        return summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success) ? 1 : 0;
    }

    private static string Format(double? v, string format) =>
        v is { } x ? x.ToString(format, CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Without BenchmarkDotNet: warm up, then count what this thread allocates over 1000 frames.
    /// Steady-state frames must allocate nothing.
    /// </summary>
    private static int Check()
    {
        const int frames = 1000;
        var scene = BenchScene.Build();
        scene.Step(FrameBenchmark.WarmUpFrames);
        var before = scene.Checksum();

        long start = Stopwatch.GetTimestamp();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(frames);
        long bytesAfter = GC.GetAllocatedBytesForCurrentThread();
        var elapsed = Stopwatch.GetElapsedTime(start);

        if (scene.Checksum() == before)
        {
            Console.Error.WriteLine("the scene did no work");
            return 1;
        }
        double perFrame = (double)(bytesAfter - bytesBefore) / frames;
        Console.WriteLine("frames per second: " + (frames / elapsed.TotalSeconds).ToString("0", CultureInfo.InvariantCulture));
        Console.WriteLine("bytes per frame: " + perFrame.ToString("0.###", CultureInfo.InvariantCulture));
        return perFrame > 0 ? 1 : 0;
    }
}
