/*
 * Puts things that are not sound files where the game expects its data files, replay, screenshot
 * and lock, and checks that each is refused or ignored as it should be. The data files are loaded
 * inside the test process through the DataFiles table; the other cases run the built game through
 * GameProcess and check its exit code and the start of its standard error. The last test plants
 * temporary files and checks which of them a start of the game removes. Each test works in a
 * temporary folder of its own, which Dispose deletes.
 */
using System.Diagnostics;
using TankDuel.Game.Controls;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Game.Replays;

namespace TankDuel.Desktop.Tests;

/// <summary>
/// Links to devices and folders, pipes, huge sparse files, bytes that are not UTF-8, byte-order marks
/// and deep nesting where the game expects its files: nothing hangs, nothing runs out of memory, and
/// each file is treated as its damaged form is.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tankduel-hostile-");
    // The log recorded is that of an engine of the test's own, whatever thread runs it.
    private readonly LogRecorder _log = new(new TankDuel.Engine.GameEngine());

    public void Dispose()
    {
        _log.Dispose();
        _folder.Delete(recursive: true);
    }

    // Each file of the data folder that the desktop reads: a good file of it, and whether its values were read.
    private static readonly Dictionary<string, (string Good, Func<string, bool> ReadsGood)> DataFiles = new()
    {
        [HostSettings.FileName] = ("{\"moreGame\":\"1\"}", folder => HostSettings.Load(folder).MoreGame == "1"),
        [PlayBindings.FileName] = ("{\"Fire\":[\"F\"]}", folder => new PlayBindings(folder, dev: false).Battle[PlayBindings.Fire].PrimaryKey == Key.F),
        [WindowPlacement.FileName] = ("{\"X\":1,\"Y\":2,\"Width\":800,\"Height\":600,\"FullScreen\":false}", folder => WindowPlacement.Load(folder)?.Width == 800),
    };

    /// <summary>
    /// Crosses the keys of DataFiles with the values of HostileFile, so a new entry in either is
    /// tested without further change. A row carries only the file name; the test looks up the good
    /// content and the reader by it.
    /// </summary>
    public static IEnumerable<object[]> DataFileCases =>
        from file in DataFiles.Keys from kind in Enum.GetValues<HostileFile>() select new object[] { file, kind };

    [Theory]
    [MemberData(nameof(DataFileCases))]
    public void A_hostile_data_file_is_logged_and_left_as_it_is_and_the_defaults_apply(string file, HostileFile kind)
    {
        var (good, readsGood) = DataFiles[file];
        var path = Path.Combine(_folder.FullName, file);
        HostileFiles.Make(kind, path, good);
        // Taken before the load, so that the comparison at the end shows whether loading replaced,
        // emptied or removed what was there.
        var before = Describe(path);

        var read = HostileFiles.Bounded(() => readsGood(_folder.FullName));

        // Only the byte-order mark leaves the content readable. For the other kinds false has to
        // mean that defaults applied, so the good value in DataFiles must differ from the default:
        // "moreGame" is "1" there and "-1" by default.
        Assert.Equal(kind == HostileFile.ByteOrderMark, read);
        if (kind == HostileFile.ByteOrderMark) return;
        Assert.Single(_log.Lines);
        Assert.Equal(before, Describe(path));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.All), MemberType = typeof(HostileFiles))]
    public void A_hostile_replay_file_is_refused_before_the_window_with_exit_code_2(HostileFile kind)
    {
        var path = Path.Combine(_folder.FullName, "match" + ReplayFile.Extension);
        HostileFiles.Make(kind, path);

        var (code, errors) = GameProcess.Run("--replay", path, "--headless");

        Assert.Equal(2, code);
        Assert.StartsWith($"TankDuel: --replay: '{path}' cannot be", errors);
        // The expected reason depends on what the path leads to: a link to a folder is reported
        // like the folder itself, and the sparse file is refused for its size. The remaining kinds
        // fall to the last arm, where the content is no replay. Only the first line of the errors
        // is searched.
        Assert.Contains(kind switch
        {
            HostileFile.NamedPipe => "is a named pipe, not a file",
            HostileFile.LinkToZeroDevice => "is a device, not a file",
            HostileFile.Folder or HostileFile.LinkToFolder => "is a folder, not a file",
            HostileFile.SparseThreeGigabytes => "is larger than",
            _ => "this is not a TankDuel replay file",
        }, errors.Split('\n')[0]);
    }

    [Theory]
    [InlineData(HostileFile.NamedPipe, "is a named pipe, not a file")]
    [InlineData(HostileFile.LinkToZeroDevice, "is a device, not a file")]
    [InlineData(HostileFile.LinkToFolder, "is a folder, not a file")]
    public void A_screenshot_file_that_is_no_file_is_refused_with_exit_code_2(HostileFile kind, string message)
    {
        var path = Path.Combine(_folder.FullName, "shot.png");
        HostileFiles.Make(kind, path);

        // The data folder is given explicitly, inside the test's own folder, so the run is not
        // pointed at the player's usual one.
        var (code, errors) = GameProcess.Run("--screenshot", path, "--data-dir", Path.Combine(_folder.FullName, "data"));

        Assert.Equal(2, code);
        Assert.StartsWith($"TankDuel: --screenshot: '{path}' {message}", errors);
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_is_reported_as_a_folder()
    {
        var data = Path.Combine(_folder.FullName, "data");
        // Creates the data folder as well, since CreateDirectory makes missing parents; the lock's
        // name is then taken by a folder.
        Directory.CreateDirectory(Path.Combine(data, FolderLock.FileName));

        var (code, errors) = GameProcess.Run("--data-dir", data);

        Assert.Equal(2, code);
        Assert.StartsWith($"TankDuel: --data-dir: the data folder '{data}' cannot be used ('{Path.Combine(data, FolderLock.FileName)}' is a folder, not a file)", errors);
    }

    [Fact]
    public void At_start_the_temporary_files_of_gone_writers_are_removed_and_a_running_writers_are_kept()
    {
        var data = Path.Combine(_folder.FullName, "data");
        var replays = Directory.CreateDirectory(Path.Combine(data, MatchRecorder.FolderName)).FullName;
        // Stands for a writer that is still at work. Its 60 seconds outlast the 30 that
        // GameProcess.Run allows the game, so it is alive during the whole tidying.
        using var running = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
        var gone = GoneProcessId();
        // The name holds the target, the writer's process id and a unique part, as in
        // "settings.json.4711-" followed by 32 hex digits and the suffix. The stale and live files
        // differ in whose id they carry; "notes.tmp" has no such id and must stay.
        string Temp(string folder, string target, int writer) => Path.Combine(folder, $"{target}.{writer}-{Guid.NewGuid():N}{AtomicFile.TempSuffix}");
        var stale = new[] { Temp(data, "settings.json", gone), Temp(replays, "match-1.tdreplay", gone) };
        var live = Temp(data, "settings.json", running.Id);
        var foreign = Path.Combine(data, "notes.tmp");
        foreach (var file in stale.Append(live).Append(foreign)) File.WriteAllText(file, "{\"coins\":");

        try
        {
            // Without a display the game stops after taking the folder, which is when it tidies.
            Assert.Equal(1, GameProcess.Run("--data-dir", data).ExitCode);
        }
        finally
        {
            // Runs even when the game times out or the assertion fails, as the sleeping process
            // would otherwise outlive the test.
            running.Kill();
        }

        Assert.All(stale, file => Assert.False(File.Exists(file), file));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(foreign));
    }

    /// <summary>
    /// Gives the id of a process that has run and ended: waiting for the exit first is what makes
    /// the id count as gone.
    /// </summary>
    private static int GoneProcessId()
    {
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        return ended.Id;
    }

    /// <summary>
    /// Sums up kind, link target and length without reading the content, which could block on a
    /// pipe or never end on a device. A folder gets the length -1, because FileInfo.Exists is false
    /// for it.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        return $"{GuardedFile.KindOf(path)} {info.LinkTarget} {(info.Exists ? info.Length : -1)}";
    }
}
