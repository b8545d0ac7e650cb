/*
 * Starts the game as a separate process through GameProcess and judges it by its exit code, its
 * error text and the files it leaves. The constructor prepares a temporary folder, RunLine fills
 * in the placeholders and puts a data folder in front of the arguments, and Dispose removes
 * everything. The runs that get past the arguments expect to find no display, so they end by
 * themselves with code 1.
 */
namespace TankDuel.Desktop.Tests;

/// <summary>
/// The executable as a player starts it: every bad value ends it before a window opens, with one
/// clear line, the usage and exit code 2; a start without a display ends with one line and code 1.
/// </summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tankduel-exit-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test and each row, so no row sees files left by another.
    /// The plain file is there because nothing can be created beneath it, which gives the "cannot
    /// be used" and "cannot be written" rows a path that must fail.
    /// </summary>
    public ExitCodeTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // {tmp} is a fresh folder holding a plain file named "file"; {data} is a usable data folder in it.
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--data-dir=", "--data-dir: the data folder must not be empty")]
    [InlineData("--data-dir {tmp}/file", "--data-dir: the data folder '{tmp}/file' cannot be used")]
    [InlineData("--data-dir {tmp}/file/save", "--data-dir: the data folder '{tmp}/file/save' cannot be used")]
    [InlineData("--data-dir /proc/tankduel", "--data-dir: the data folder '/proc/tankduel' cannot be used")]
    [InlineData("--screenshot {tmp}", "--screenshot: '{tmp}' is a folder, not a file")]
    [InlineData("--screenshot=", "--screenshot: the screenshot file must not be empty")]
    [InlineData("--screenshot {tmp}/file/shot.png", "--screenshot: '{tmp}/file/shot.png' cannot be written")]
    [InlineData("--screenshot /proc/shot.png", "--screenshot: '/proc/shot.png' cannot be written")]
    [InlineData("--tanks 0", "--tanks: '0' is not a tank id")]
    [InlineData("--tanks 7", "--tanks: '7' is not a tank id")]
    [InlineData("--tanks abc", "--tanks: 'abc' is not a tank id")]
    [InlineData("--tanks \uFF11", "--tanks: '\uFF11' is not a tank id")]
    [InlineData("--match friend --tanks 1,9", "--tanks: '9' is not a tank id")]
    [InlineData("--showcase --tanks 0", "--tanks: '0' is not a tank id")]
    [InlineData("--quit-after -1", "--quit-after: '-1' is not a positive number")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--field nowhere", "--field: 'nowhere' is not one of")]
    [InlineData("--simulate 1 --showcase", "--simulate cannot go with --showcase")]
    [InlineData("--match ai --autoplay hard", "--autoplay needs --headless")]
    public void A_bad_value_prints_one_line_and_the_usage_and_exits_2(string line, string message)
    {
        var (code, errors) = RunLine(line);

        Assert.Equal(2, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("TankDuel: " + Fill(message), lines[0]);
        Assert.Equal("Usage: TankDuel [options]", lines[1]);
        // Bad arguments must be refused before any settings are written to the data folder.
        Assert.False(File.Exists(Path.Combine(_folder, "data", "settings.json")));
    }

    [Fact]
    public void Help_exits_0_and_no_display_exits_1_with_one_line()
    {
        Assert.Equal(0, RunLine("--help").ExitCode);

        var (code, errors) = RunLine("--quit-after 1");
        Assert.Equal(1, code);
        // Compares the whole error text, so a stack trace or a second line fails. It also needs
        // both display variables to be unset for the started process.
        Assert.Equal("TankDuel: no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)", errors.Trim());
    }

    [Fact]
    public void The_data_goes_to_the_users_data_folder_even_before_it_exists_and_never_to_the_working_folder()
    {
        var home = Directory.CreateDirectory(Path.Combine(_folder, "home")).FullName;
        var working = Directory.CreateDirectory(Path.Combine(_folder, "working")).FullName;

        // Goes to GameProcess directly, because RunLine would add --data-dir and hide the default
        // being tested. With XDG_DATA_HOME null, the data belongs in .local/share under HOME,
        // which does not exist yet and has to be created.
        var (code, _) = GameProcess.RunIn(working, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, "--quit-after", "1");

        // Without a display the game stops once it holds its data folder.
        Assert.Equal(1, code);
        // The lock file proves that the folder was made and taken before the missing display ended
        // the run.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "TankDuel", "lock")));
        Assert.Empty(Directory.GetFileSystemEntries(working));
    }

    private (int ExitCode, string Errors) RunLine(string line)
    {
        // The usable folder comes first, so a row with its own --data-dir gives the option twice,
        // and the later value is the one that must be reported.
        var args = new List<string> { "--data-dir", Path.Combine(_folder, "data") };
        // Filled before splitting, so the temporary path must be free of spaces.
        args.AddRange(Fill(line).Split(' '));
        return GameProcess.Run(args.ToArray());
    }

    private string Fill(string text) => text.Replace("{tmp}", _folder);
}
