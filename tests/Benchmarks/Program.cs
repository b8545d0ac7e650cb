using BenchmarkDotNet.Running;

namespace TankDuel.Benchmarks;

/// <summary>
/// Frame benchmarks. <c>--quick [engine] [battle] [landing] [physics] [weapons] [match] [picture] [--types]</c> prints figures in seconds without
/// the benchmark harness; any other arguments go to the harness (for example <c>--filter '*'</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
        {
            QuickRun.Run(args[1..]);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
