using System.Diagnostics;

namespace TankDuel.Desktop.Tests;

/// <summary>Runs the built game executable, or the save writer beside it, as its own process.</summary>
internal static class GameProcess
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "TankDuel.dll");
    private static readonly string SaveWriter = Path.Combine(AppContext.BaseDirectory, "TankDuel.SaveWriter.dll");

    /// <summary>The pace of the two-process online matches: the fastest at which the two still keep together, so a match takes seconds.</summary>
    public static readonly string OnlinePace = TankDuel.Game.Online.OnlineHeadless.FastestPace.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Starts the game with the arguments and no display, so that nothing can open a window.</summary>
    public static Process Start(params string[] args) => Launch(Executable, args, asUser: null);

    /// <summary>Runs the game (see <see cref="Run"/>) in a working folder with some environment variables set, or removed when null.</summary>
    public static (int ExitCode, string Errors) RunIn(string workingFolder, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Finish(Launch(Executable, args, asUser: null, start =>
        {
            start.WorkingDirectory = workingFolder;
            foreach (var (name, value) in environment) start.Environment[name] = value;
        }), args);

    /// <summary>Starts the save writer (see its Program.cs for the modes), as another user if one is named.</summary>
    public static Process StartSaveWriter(string mode, string folder, string? asUser = null) => Launch(SaveWriter, new[] { mode, folder }, asUser);

    /// <summary>Waits for the next line of a process's standard output (at most 30 s).</summary>
    public static string? NextLine(Process process)
    {
        var line = process.StandardOutput.ReadLineAsync();
        return line.Wait(30_000) ? line.Result : throw new TimeoutException("the child wrote nothing");
    }

    private static Process Launch(string program, IEnumerable<string> args, string? asUser, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo(asUser == null ? DotnetHost : "runuser") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (asUser != null)
        {
            foreach (var arg in new[] { "-u", asUser, "--", DotnetHost }) start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        configure?.Invoke(start);
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end (at most 30 s) and returns its exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Errors) Run(params string[] args) => Finish(Start(args), args);

    private static (int ExitCode, string Errors) Finish(Process started, string[] args)
    {
        using var process = started;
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
