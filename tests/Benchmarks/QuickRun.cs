using System.Diagnostics;
using TankDuel.Benchmarks.Scenes;
using TankDuel.Engine.Physics;

namespace TankDuel.Benchmarks;

/// <summary>
/// Figures in seconds, without the benchmark harness: each scene is warmed up for two seconds, then a
/// few thousand frames are timed one by one with a stopwatch, and the bytes the thread allocated are
/// counted. With <c>--types</c> the types behind the allocations are sampled and listed too.
/// </summary>
public static class QuickRun
{
    private const int MeasuredFrames = 5000;
    private const string TypesOption = "--types";

    // Long enough for the runtime to finish compiling the frame's code at its top tier.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    private static readonly (string Name, Func<IFrameScene> Open)[] Choices =
    {
        ("engine", () => new EngineFrameScene()),
        ("battle", () => new BattleFrameScene(ShellFlight.KeptAloft)),
        ("landing", () => new BattleFrameScene(ShellFlight.Landing)),
        ("physics", () => new BattleFrameScene(ShellFlight.ThirtyAloft)),
        ("weapons", () => new BattleFrameScene(ShellFlight.EveryWeapon)),
        ("match", () => new MatchFrameScene()),
        ("picture", () => new PictureCheckScene(drifting: false)),
        ("picture", () => new PictureCheckScene(drifting: true)),
    };

    /// <summary>Measures the named scenes (engine, battle, landing, physics, weapons, match, picture), or all of them when none is named.</summary>
    public static void Run(string[] options)
    {
        var sampleTypes = Array.IndexOf(options, TypesOption) >= 0;
        var names = Array.FindAll(options, static o => o != TypesOption);
        Console.WriteLine($"{MeasuredFrames} frames each after {WarmUp.TotalSeconds:0.#} s of warm-up");
        Console.WriteLine($"{"scene",-30} {"mean µs",8} {"median",8} {"p99",8} {"max",8} {"bytes/frame",12} {"GCs",4} {"of which in Aether",19}");
        foreach (var (name, open) in Choices)
        {
            if (names.Length == 0 || Array.IndexOf(names, name) >= 0) Measure(open, sampleTypes);
        }
    }

    private static void Measure(Func<IFrameScene> open, bool sampleTypes)
    {
        using var scene = open();
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < WarmUp) scene.Frame();
        scene.BeginCounting();

        // Everything the loop needs is made before counting starts, so every counted byte is the frames'.
        var ticks = new long[MeasuredFrames];
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        var collections = GC.CollectionCount(0);
        var libraryBefore = Physics2D.LibraryAllocatedBytes;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            scene.Frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var libraryBytes = Physics2D.LibraryAllocatedBytes - libraryBefore;
        collections = GC.CollectionCount(0) - collections;

        Array.Sort(ticks);
        double Micro(long t) => t * 1e6 / Stopwatch.Frequency;
        var mean = 0.0;
        foreach (var t in ticks) mean += Micro(t);
        mean /= ticks.Length;
        Console.WriteLine($"{scene.Title,-30} {mean,8:F1} {Micro(ticks[ticks.Length / 2]),8:F1} {Micro(ticks[ticks.Length * 99 / 100]),8:F1} " +
                          $"{Micro(ticks[^1]),8:F1} {(double)bytes / MeasuredFrames,12:F2} {collections,4} {(double)libraryBytes / MeasuredFrames,19:F2}");
        if (sampler == null) return;
        foreach (var (type, count) in sampler.Samples()) Console.WriteLine($"    {count,5} samples of {type}");
    }
}
