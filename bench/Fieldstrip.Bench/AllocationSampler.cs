using System.Diagnostics.Tracing;

namespace Fieldstrip.Bench;

/// <summary>
/// Which types steady-state frames allocate, from the runtime's allocation samples (one about every
/// 100 KB), for hunting down what <c>--check</c> reports. The samples come from every thread, so a
/// long run may show a lone sample of the event dispatch's own (an object array, a reflection table)
/// that no frame made: <c>--check</c> counts the stepping thread only.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytesByType = new();
    private volatile bool _on;

    /// <summary>Sample the scenes named (all of them when none is), one after the other.</summary>
    public static int Run(int frames, IReadOnlyCollection<string> names)
    {
        foreach (var n in names)
        {
            if (!BenchScenes.All.Any(s => s.Name == n))
            {
                Console.Error.WriteLine("no scene \"" + n + "\" (" + string.Join(", ", BenchScenes.All.Select(s => s.Name)) + ")");
                return 2;
            }
        }
        CastCacheWarmUp.Fill();
        foreach (var (name, build) in BenchScenes.All)
        {
            if (names.Count > 0 && !names.Contains(name)) continue;
            var scene = build();
            scene.Step(FrameBenchmark.WarmUpFrames);
            using var sampler = new AllocationSampler();
            sampler._on = true;
            scene.Step(frames);
            sampler._on = false;
            Console.WriteLine(name + ":");
            lock (sampler._bytesByType)
            {
                if (sampler._bytesByType.Count == 0) Console.WriteLine("  no allocation sampled");
                foreach (var (type, bytes) in sampler._bytesByType.OrderByDescending(p => p.Value))
                    Console.WriteLine($"{bytes,12}  {type}");
            }
        }
        return 0;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);   // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int ti = e.PayloadNames!.IndexOf("TypeName");
        int ai = e.PayloadNames.IndexOf("AllocationAmount64");
        if (ti < 0) return;
        var type = e.Payload[ti] as string ?? "?";
        long amount = ai >= 0 && e.Payload[ai] is ulong u ? (long)u : 0;
        lock (_bytesByType)
            _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }
}
