/*
 * Feeds argument lists to CommandLine.Parse and checks its outcomes: filled options without an
 * error, an error without options, or a request for help. No game is started, but some cases
 * depend on the file system, because screenshot and replay paths are looked at while parsing.
 * Expected messages are mostly compared by their beginning, so a row may leave out the rest of a
 * long message.
 */
using System.Numerics;
using TankDuel.Game.Replays;

namespace TankDuel.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var result = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(result.Error);
        // Compares by value, so a new option whose default differs between the parser and a fresh
        // DesktopOptions fails here.
        Assert.Equal(new DesktopOptions(), result.Options);
        Assert.EndsWith("TankDuel", result.Options!.DataDir);
    }

    [Fact]
    public void Every_option_reaches_its_field()
    {
        // The fresh GUID makes a folder that does not exist yet, so a screenshot path in a missing
        // folder must be accepted.
        var shot = Path.Combine(Path.GetTempPath(), "tankduel-" + Guid.NewGuid().ToString("N"), "shot.png");
        // Mixes both spellings, "--name value" and "--name=value". "-7" must be taken as the value
        // of --seed although it starts with a dash, and "6, 2" must lose its space and keep its
        // order, giving tanks 6 and 2.
        var result = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/save", "--quit-after", "2.5", "--screenshot=" + shot, "--dev", "--no-host",
            "--seed", "-7", "--match", "ai", "--tanks", "6, 2", "--field", "snow", "--fps", "30", "--window=800x600",
            "--lang", "zh",
        });

        Assert.Null(result.Error);
        var o = result.Options!;
        Assert.Equal("/tmp/save", o.DataDir);
        Assert.Equal(2.5f, o.QuitAfterSeconds);
        Assert.Equal(shot, o.ScreenshotPath);
        // Checking that the path can be written must not leave a file behind.
        Assert.False(File.Exists(shot));
        Assert.True(o.Game.Dev);
        Assert.True(o.NoHost);
        Assert.Equal(-7, o.Game.Seed);
        Assert.Equal("ai", o.Game.Match);
        Assert.Equal(new[] { 6, 2 }, o.Game.Tanks);
        Assert.Equal("snow", o.Game.Field);
        Assert.Equal(30, o.FramesPerSecond);
        Assert.Equal((800, 600), o.WindowSize);
        Assert.Equal(Game.Languages.Language.SimplifiedChinese, o.Game.Language);
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--quit-after abc", "--quit-after: 'abc' is not a positive number")]
    [InlineData("--quit-after 0", "--quit-after: '0' is not a positive number")]
    [InlineData("--seed 1.5", "--seed: '1.5' is not a whole number")]
    [InlineData("--dev=yes", "--dev takes no value")]
    [InlineData("--match online", "--match: 'online' is not one of friend, ai")]
    [InlineData("--fps 0", "--fps: '0' is not between 1 and 1000")]
    [InlineData("--fps fast", "--fps: 'fast' is not a whole number")]
    [InlineData("--window 800", "--window: '800' is not a size")]
    [InlineData("--window 100x100", "--window: '100x100' is not a size")]
    [InlineData("--window -800x600", "--window: '-800x600' is not a size")]
    [InlineData("--tanks 1,2,3", "--tanks: '1,2,3' is not one or two tank ids")]
    [InlineData("--tanks 1,", "--tanks: '' is not a tank id")]
    [InlineData("--tanks 0", "--tanks: '0' is not a tank id; ids run from 1 to 6")]
    [InlineData("--tanks 7", "--tanks: '7' is not a tank id")]
    [InlineData("--tanks abc", "--tanks: 'abc' is not a tank id")]
    [InlineData("--tanks -1", "--tanks: '-1' is not a tank id")]
    [InlineData("--tanks \uFF11", "--tanks: '\uFF11' is not a tank id")]
    [InlineData("--showcase --tanks 0", "--tanks: '0' is not a tank id")]
    [InlineData("--data-dir=", "--data-dir: the data folder must not be empty")]
    [InlineData("--screenshot=", "--screenshot: the screenshot file must not be empty")]
    [InlineData("--screenshot /tmp", "--screenshot: '/tmp' is a folder, not a file")]
    [InlineData("--screenshot /proc/shot.png", "--screenshot: '/proc/shot.png' cannot be written")]
    [InlineData("--lang fr", "--lang: 'fr' is not one of en, zh")]
    [InlineData("--field moon", "--field: 'moon' is not one of meadow, desert, snow")]
    [InlineData("--wind gale", "--wind: 'gale' is not one of off, light, strong")]
    [InlineData("--ground lava", "--ground: 'lava' is not one of solid, craters")]
    [InlineData("--autoplay best", "--autoplay: 'best' is not one of easy, normal, hard")]
    [InlineData("--match ai --autoplay hard", "--autoplay needs --headless")]
    [InlineData("--headless --autoplay hard", "--autoplay needs --match")]
    [InlineData("--match friend --headless --autoplay easy", "--autoplay needs --match ai")]
    [InlineData("--headless --match ai", "--headless needs --replay or --autoplay")]
    public void Bad_arguments_are_reported(string line, string message)
    {
        // Splitting on single spaces means a row cannot hold a value with a space in it.
        var result = CommandLine.Parse(System.Text.RegularExpressions.Regex.Unescape(line).Split(' '));
        // An error comes with null options, so a caller cannot go on with half-read arguments.
        Assert.Null(result.Options);
        // Only the beginning has to match: the "--tanks 0" row spells out the range of ids, the
        // "--tanks 7" row stops before it.
        Assert.StartsWith(System.Text.RegularExpressions.Regex.Unescape(message), result.Error);
    }

    [Fact]
    public void The_match_options_reach_the_game()
    {
        var o = CommandLine.Parse(["--field", "generated", "--wind", "strong", "--ground", "craters"]).Options!.Game;
        // Three separate options are gathered into one MatchOptions, compared by value; with no
        // arguments it must equal MatchOptions.Default.
        Assert.Equal(new TankDuel.Game.Conditions.MatchOptions("generated", TankDuel.Game.Conditions.WindOption.Strong, TankDuel.Game.Conditions.GroundOption.Craters), o.MatchOptions);
        Assert.Equal(TankDuel.Game.Conditions.MatchOptions.Default, CommandLine.Parse([]).Options!.Game.MatchOptions);
    }

    [Fact]
    public void Help_is_a_request_not_an_error()
    {
        // Help comes last, after a valid option, and must still be seen. It is flagged apart from
        // Error, so that a caller can tell it from a mistake.
        var result = CommandLine.Parse(new[] { "--seed", "3", "--help" });
        Assert.True(result.HelpRequested);
        Assert.Null(result.Error);
        Assert.Contains("--quit-after SECONDS", CommandLine.Usage);
        Assert.Contains("--field NAME", CommandLine.Usage);
    }

    // {replay} is a readable replay file.
    [Theory]
    [InlineData("--replay {replay} --headless --match ai", "--replay cannot go with --match: a replay plays the match it recorded")]
    [InlineData("--tanks 2 --replay {replay}", "--replay cannot go with --tanks")]
    [InlineData("--replay {replay} --headless --field snow", "--replay cannot go with --field")]
    [InlineData("--replay {replay} --showcase", "--replay cannot go with --showcase")]
    [InlineData("--replay {replay} --seed 4", "--replay cannot go with --seed")]
    [InlineData("--simulate 1 --replay {replay}", "--replay cannot go with --simulate")]
    [InlineData("--simulate 1 --match ai", "--simulate cannot go with --match: the balance table plays its own matches")]
    [InlineData("--simulate 1 --screenshot {dir}/shot.png", "--simulate cannot go with --screenshot")]
    [InlineData("--showcase --match friend", "--showcase cannot go with --match: the showcase plays no match")]
    [InlineData("--replay {replay} --headless --window 800x600", "--headless cannot go with --window: there is no window")]
    [InlineData("--headless", "--headless needs --replay")]
    [InlineData("--headless --autoplay hard --replay {replay}", "--autoplay cannot go with --replay")]
    public void Options_that_cannot_go_together_are_refused_with_one_line(string line, string message)
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-options-");
        try
        {
            // The replay has to be a real, readable file; otherwise a row could fail over the file
            // itself and not over the pair of options it is meant to test.
            var replay = Path.Combine(folder.FullName, "match" + ReplayFile.Extension);
            // The using closes the file before Parse runs, so the replay is fully written and no
            // longer held open when its path is checked.
            using (var file = File.Create(replay)) ReplayFile.Write(new Replay { Tank1 = 1, Tank2 = 2, Outcome = new ReplayOutcome(1, 0, 0, Vector3.Zero, Vector3.Zero) }, file);
            // Placeholders are filled in before the split, so the temporary path must not contain
            // a space.
            var result = CommandLine.Parse(line.Replace("{replay}", replay).Replace("{dir}", folder.FullName).Split(' '));

            Assert.Null(result.Options);
            Assert.StartsWith(message, result.Error);
            // Some rows break more than one rule, such as --replay with --headless and --match,
            // yet a single line has to come out.
            Assert.DoesNotContain('\n', result.Error!);
        }
        finally
        {
            // Runs even when an assertion throws, so failed rows leave no folders behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Options_that_go_together_still_do()
    {
        // Counterpart of the refusals above: --simulate rejects --match and --screenshot but takes
        // tanks, field, level and seed, and --match goes with --screenshot. A conflict rule made
        // too wide fails here.
        Assert.Null(CommandLine.Parse(["--simulate", "2", "--tanks", "1,2", "--field", "snow", "--level", "easy", "--seed", "3"]).Error);
        Assert.Null(CommandLine.Parse(["--match", "ai", "--tanks", "3", "--field", "desert", "--screenshot", Path.Combine(Path.GetTempPath(), "tankduel-" + Guid.NewGuid().ToString("N") + ".png")]).Error);
        // The help text has to name the conflicts too, so a change to the list of options refused
        // beside --replay may need a change here.
        Assert.Contains("--replay and --match, --tanks", CommandLine.Help);
    }
}
