/*
 * Chooses between three ways of running the bench: a quick allocation check, a listing of
 * allocated types, or the full BenchmarkDotNet run. The first two use the scenes in BenchScenes
 * and stay in this process; the last hands the arguments on to BenchmarkDotNet. Each way ends in
 * the exit code that Main returns, where 0 means success.
 */
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Fieldstrip.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The check wins when both switches are given.
        if (args.Contains("--check")) return Check();
        if (args.Contains("--alloc-types")) return AllocTypes(args);

        var config = DefaultConfig.Instance
            .AddColumn(new FramesPerSecondColumn(), new BytesPerFrameColumn());
        var summaries = BenchmarkRunner.Run(new[] { typeof(FrameBenchmark), typeof(GunBenchmark) }, config, args);
        bool failed = false;
        foreach (var summary in summaries)
        {
            foreach (var report in summary.Reports)
            {
                Console.WriteLine(report.BenchmarkCase.DisplayInfo);
                Console.WriteLine("frames per second: " + Format(Results.FramesPerSecond(report), "0"));
                Console.WriteLine("bytes per frame: " + Format(Results.BytesPerFrame(report), "0.###"));
            }
            // One failed report or critical validation error fails the whole run, yet the
            // remaining reports are still printed.
            failed |= summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success);
        }
        return failed ? 1 : 0;
    }

    // --alloc-types [--frames N] [scene...]
    private static int AllocTypes(string[] args)
    {
        int frames = 20000;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // For "--alloc-types --frames 500 gun-auto" this sets 500, the next branch skips the
            // "500" so that it is not taken for a scene, and "gun-auto" becomes a name. With
            // "--frames 0" the default of 20000 stays and the 0 is skipped all the same.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
                frames = n;
            else if (i > 0 && args[i - 1] == "--frames") { }
            else if (!args[i].StartsWith("--", StringComparison.Ordinal)) names.Add(args[i]);
        }
        return AllocationSampler.Run(frames, names);
    }

    private static string Format(double? v, string format) =>
        v is { } x ? x.ToString(format, CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Without BenchmarkDotNet: for each scene, warm up, then count what this thread allocates over
    /// 1000 frames. Steady-state frames must allocate nothing; any scene that does fails the check.
    /// </summary>
    private static int Check()
    {
        const int frames = 1000;
        int status = 0;
        CastCacheWarmUp.Fill();
        foreach (var (name, build) in BenchScenes.All)
        {
            IFrameScene scene;
            try { scene = build(); }
            catch (Exception ex)
            {
                Console.Error.WriteLine(name + ": could not be built: " + ex.Message);
                // The failure is kept in the status and the loop goes on, so the other scenes are
                // still checked.
                status = 1;
                continue;
            }
            scene.World.MakeCurrent();
            scene.Step(FrameBenchmark.WarmUpFrames);
            var before = scene.Checksum();
            // Read before the byte counter starts, because the reflection behind it may allocate
            // on this very thread.
            int castTable = CastCacheWarmUp.TableLength();

            long start = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            scene.Step(frames);
            long bytesAfter = GC.GetAllocatedBytesForCurrentThread();
            var elapsed = Stopwatch.GetElapsedTime(start);

            // Divided as a double, so even one object of 24 bytes in 1000 frames shows, as 0.024,
            // and fails the check.
            double perFrame = (double)(bytesAfter - bytesBefore) / frames;
            Console.WriteLine(name + ": frames per second: " + (frames / elapsed.TotalSeconds).ToString("0", CultureInfo.InvariantCulture)
                + ", bytes per frame: " + perFrame.ToString("0.###", CultureInfo.InvariantCulture));
            if (scene.CheckWork(before, frames) is { } why)
            {
                Console.Error.WriteLine(name + ": " + why);
                status = 1;
            }
            if (perFrame > 0)
            {
                // The note only helps to explain the failure; the scene fails either way. Where
                // the table cannot be found both lengths are -1 and no note appears.
                var grew = CastCacheWarmUp.TableLength() != castTable ? " (the runtime's type-test cache grew meanwhile)" : "";
                Console.Error.WriteLine(name + ": steady-state frames allocate" + grew);
                status = 1;
            }
        }
        return status;
    }
}
