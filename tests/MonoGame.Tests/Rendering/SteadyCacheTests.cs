using System.Diagnostics;
using System.Text.RegularExpressions;

namespace TankDuel.MonoGame.Tests.Rendering;

/// <summary>
/// A menu's steady backdrop and the cards over its turning picture, cached in textures, and what the
/// backdrop hides, against the same frame drawn from nothing, in a real window under a virtual
/// display (the render check).
/// </summary>
public sealed class SteadyCacheTests
{
    // Cards blended over the window in one step round differently from card over card: by 1 of 255
    // in about one pixel in two hundred here.
    private const int RoundingOfBlendingInOneStep = 1;

    [SkippableTheory]
    [InlineData("whole")]
    [InlineData("parts")]
    public void Cached_backdrop_and_cards_show_what_drawing_the_frame_from_nothing_shows(string presenting)
    {
        var (differingBy, calls, callsFromNothing, drawnWhole) = Check(presenting, "12");
        Assert.True(differingBy <= RoundingOfBlendingInOneStep, $"cached frame differs by {differingBy} of 255");
        // The backdrop, the turning picture and the cards: one draw each.
        Assert.Equal(3, calls);
        Assert.True(callsFromNothing > 8, $"the scene drew only {callsFromNothing} calls from nothing");
        Assert.Equal(presenting == "whole", drawnWhole);
    }

    [SkippableTheory]
    [InlineData("whole")]
    [InlineData("parts")]
    public void A_card_that_moves_is_drawn_where_it_went_not_where_the_cache_had_it(string presenting)
    {
        var (differingBy, _, _, _) = Check(presenting, "12", "moved");
        // Drawn in parts, what the move left alone still shows the cache's rounding.
        Assert.True(differingBy <= RoundingOfBlendingInOneStep, $"frame after the move differs by {differingBy} of 255");
    }

    [SkippableTheory]
    [InlineData("whole")]
    [InlineData("parts")]
    public void A_picture_turning_behind_an_opaque_backdrop_leaves_the_frame_undrawn(string presenting)
    {
        var (differingBy, calls, _, _) = Check(presenting, "12", "hidden");
        Assert.Equal(0, differingBy);
        Assert.Equal(0, calls);
    }

    private static (int DifferingBy, int Calls, int CallsFromNothing, bool DrawnWhole) Check(params string[] args)
    {
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(dir => Path.Combine(dir, "xvfb-run")).FirstOrDefault(File.Exists);
        // CI installs it, so there it fails instead.
        Skip.If(xvfb == null && Environment.GetEnvironmentVariable("CI") != "true", "xvfb-run is not installed (apt-get install xvfb xauth)");
        var (exitCode, output, errors) = RunUnderXvfb(xvfb ?? "xvfb-run", args);
        // Two suites starting a display at once can both pick the same free one: the loser tries again.
        for (var attempt = 1; attempt < 3 && exitCode != 0 && errors.Contains("Xvfb failed to start", StringComparison.Ordinal); attempt++)
        {
            (exitCode, output, errors) = RunUnderXvfb(xvfb ?? "xvfb-run", args);
        }
        var result = Regex.Match(output, @"differing (\d+) worst (\d+) calls (\d+) (\d+) (whole|in parts)");
        Assert.True(exitCode == 0 && result.Success, $"render check: exit {exitCode}\n{output}\n{errors}");
        return (int.Parse(result.Groups[2].Value), int.Parse(result.Groups[3].Value), int.Parse(result.Groups[4].Value), result.Groups[5].Value == "whole");
    }

    private static (int ExitCode, string Output, string Errors) RunUnderXvfb(string xvfb, string[] args)
    {
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 640x480x24", DotnetHost, Path.Combine(AppContext.BaseDirectory, "TankDuel.RenderCheck.dll") }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the render check did not end");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
