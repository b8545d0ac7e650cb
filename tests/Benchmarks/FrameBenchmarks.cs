using BenchmarkDotNet.Attributes;
using TankDuel.Benchmarks.Scenes;

namespace TankDuel.Benchmarks;

/// <summary>One frame of the synthetic engine scene in its steady state.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private EngineFrameScene? _scene;

    [GlobalSetup]
    public void Setup() => _scene = new EngineFrameScene();

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark]
    public void Frame() => _scene!.Frame();
}

/// <summary>One frame of the battle with a shell in flight and the aim joystick held.</summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private BattleFrameScene? _scene;

    [Params(ShellFlight.KeptAloft, ShellFlight.ThirtyAloft)]
    public ShellFlight Flight { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new BattleFrameScene(Flight);

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark]
    public void Frame() => _scene!.Frame();
}
