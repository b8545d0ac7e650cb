using System.Diagnostics;

namespace TankDuel.Desktop.Tests;

/// <summary>Runs the built game executable as its own process and reports how it ended.</summary>
internal static class GameProcess
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "TankDuel.dll");

    /// <summary>Starts the game with the arguments and no display, so that nothing can open a window.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end (at most 30 s) and returns its exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Errors) Run(params string[] args)
    {
        using var process = Start(args);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException($"the game did not end: {string.Join(' ', args)}");
        }
        output.Wait();
        return (process.ExitCode, errors.Result);
    }

    /// <summary>The dotnet host that runs the tests runs the game too.</summary>
    private static string DotnetHost =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
