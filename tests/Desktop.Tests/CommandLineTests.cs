
namespace TankDuel.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var result = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(result.Error);
        Assert.Equal(new DesktopOptions(), result.Options);
        Assert.EndsWith("TankDuel", result.Options!.DataDir);
    }

    [Fact]
    public void Every_option_reaches_its_field()
    {
        var result = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/save", "--quit-after", "2.5", "--screenshot=out/shot.png", "--dev", "--no-host",
            "--seed", "-7", "--match", "ai", "--tanks", "heavy, rocket", "--field", "snow",
        });

        Assert.Null(result.Error);
        var o = result.Options!;
        Assert.Equal("/tmp/save", o.DataDir);
        Assert.Equal(2.5f, o.QuitAfterSeconds);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.True(o.Game.Dev);
        Assert.True(o.NoHost);
        Assert.Equal(-7, o.Game.Seed);
        Assert.Equal("ai", o.Game.Match);
        Assert.Equal(new[] { "heavy", "rocket" }, o.Game.Tanks);
        Assert.Equal("snow", o.Game.Field);
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--quit-after abc", "--quit-after: 'abc' is not a positive number")]
    [InlineData("--quit-after 0", "--quit-after: '0' is not a positive number")]
    [InlineData("--seed 1.5", "--seed: '1.5' is not a whole number")]
    [InlineData("--dev=yes", "--dev takes no value")]
    [InlineData("--match online", "--match: 'online' is not one of friend, ai")]
    [InlineData("--tanks 1,2,3", "--tanks: '1,2,3' is not one or two names")]
    [InlineData("--tanks a,", "--tanks: 'a,' is not one or two names")]
    [InlineData("--field moon", "--field: 'moon' is not one of meadow, desert, snow")]
    public void Bad_arguments_are_reported(string line, string message)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.Null(result.Options);
        Assert.StartsWith(message, result.Error);
    }

    [Fact]
    public void Help_is_a_request_not_an_error()
    {
        var result = CommandLine.Parse(new[] { "--seed", "3", "--help" });
        Assert.True(result.HelpRequested);
        Assert.Null(result.Error);
        Assert.Contains("--quit-after SECONDS", CommandLine.Usage);
        Assert.Contains("--field NAME", CommandLine.Usage);
    }
}
