/*
 * Tests the save file against real processes, file locks and file modes. GameProcess starts the
 * save writer or the game on a folder under a temporary root; the test then kills the child or
 * reads its output, and inspects what is left on disk. KillDuringSaves and StoredRound together
 * compare the last save a child reported with the record it left. OtherUser picks an account that
 * file modes apply to, because root ignores them. Clean-up has to restore folder modes before it
 * can delete.
 */
using System.Diagnostics;
using System.Text.Json;
using TankDuel.Engine.Storage;
using TankDuel.Game.Battle;
using TankDuel.SaveWriter;

namespace TankDuel.Desktop.Tests;

/// <summary>The save as it fails in the field: processes killed while saving, two copies of the game, folders and files that refuse.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DurabilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own root.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tankduel-durability-" + Guid.NewGuid().ToString("N"));

    public DurabilityTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // A case may leave its folder at mode 555, where an ordinary user cannot remove entries,
        // so the recursive delete would fail without this.
        foreach (var folder in Directory.GetDirectories(_root)) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Killing_the_game_while_it_saves_always_leaves_the_old_or_the_new_record()
    {
        // Four lanes of 75 make 300 kills. Each lane keeps one folder throughout, so every launch
        // after the first starts from whatever the previous kill left.
        const int lanes = 4, killsPerLane = 75;
        var failures = new List<string>();
        Parallel.For(0, lanes, lane =>
        {
            var folder = NewFolder($"lane{lane}");
            var random = new Random(lane);
            for (var kill = 0; kill < killsPerLane; kill++)
            {
                var (acknowledged, onDisk) = KillDuringSaves(folder, random.Next(0, 15));
                // The child may die after the record is in place but before it prints the line for
                // it, so the disk may be one round ahead. With 41 reported, 41 and 42 pass; 40
                // would be a lost save.
                if (onDisk != acknowledged && onDisk != acknowledged + 1)
                {
                    // Lanes run on several threads and List is not thread-safe, hence the lock.
                    lock (failures) failures.Add($"lane {lane} kill {kill}: saved {acknowledged}, found {onDisk}");
                }
            }
            if (Directory.GetFiles(folder, SettingsStore.FileName + SettingsStore.KeptMark + "*").Length > 0)
            {
                lock (failures) failures.Add($"lane {lane}: a launch found the file unreadable and kept it aside");
            }
        });

        Assert.Empty(failures);
        // Temporary files left behind show that kills did land in the middle of writing a record.
        Assert.NotEmpty(Directory.GetFiles(_root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_second_copy_is_refused_while_the_first_runs_and_accepted_once_the_first_is_killed()
    {
        var folder = NewFolder("shared");
        using var first = GameProcess.StartSaveWriter("hold", folder);
        // Without waiting for this line the second copy could start before the first holds the
        // folder, and the refusal would depend on timing.
        Assert.Equal("held", GameProcess.NextLine(first));

        var (code, errors) = GameProcess.Run("--data-dir", folder);
        Assert.Equal(2, code);
        Assert.Equal($"TankDuel: the game is already running with the data folder '{folder}'; close it first or choose another folder with --data-dir", errors.Trim());

        first.Kill(); // SIGKILL: the process gets no chance to let go of anything itself
        // Kill does not wait for the process to end, and the lock is free only once it is gone.
        first.WaitForExit();
        (code, errors) = GameProcess.Run("--data-dir", folder);
        Assert.Equal(1, code); // past the lock; only the missing display stops it here
        Assert.Contains("no display", errors);
    }

    // Each case as the player's own game would meet it: run as a user for whom the damage is real.
    [SkippableTheory]
    [InlineData("unreadable file", "{\"PlayerState\":\"{\\\"score\\\":5000}\"}", "file 000",
        "score 100", "problem Progress is not being saved: the save file could not be read.", "saved False")]
    [InlineData("record as a number, read-only folder", "{\"PlayerState\":300}", "folder 555",
        "score 100", "log The stored player record could not be read; a new record started, and the stored one stays in the settings file until a save succeeds", "saved False")]
    [InlineData("damaged file, read-only folder", "{\"PlayerState\":", "folder 555",
        "score 100", "could not be kept aside", "problem Progress is not being saved: the save file could not be read.", "saved False")]
    public void What_cannot_be_read_or_kept_is_never_written_over(string damage, string content, string refusal, params string[] expected)
    {
        var user = OtherUser();
        // The case's description doubles as its folder name: 'damaged file, read-only folder'
        // becomes 'damaged-file-read-only-folder'.
        var folder = NewFolder(damage.Replace(' ', '-').Replace(",", ""));
        var file = Path.Combine(folder, SettingsStore.FileName);
        File.WriteAllText(file, content);
        // The mode is set only after the content is written. Mode 000 stops the file from being
        // opened; mode 555 leaves it readable but lets no entry in the folder be added, renamed or
        // removed.
        if (refusal == "file 000") File.SetUnixFileMode(file, UnixFileMode.None);
        else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var output = RunToEnd(GameProcess.StartSaveWriter("load", folder, user));

        // An expected text may sit anywhere in a line, so 'could not be kept aside' matches inside
        // a longer message.
        foreach (var line in expected) Assert.Contains(output, l => l.StartsWith(line, StringComparison.Ordinal) || l.Contains(line));
        Assert.DoesNotContain(output, l => l.Contains("was kept") || l.Contains("; kept as '"));
        // The test itself must be able to read the file again after mode 000. Changing a file's
        // mode needs no write access to its folder, so this works under 555 too.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllText(file));
        // The pattern would also match a copy kept under a longer name, so a single hit means that
        // none was made.
        Assert.Equal(new[] { file }, Directory.GetFiles(folder, SettingsStore.FileName + "*"));
    }

    private (int Acknowledged, int OnDisk) KillDuringSaves(string folder, int millisecondsOfSaving)
    {
        using var child = GameProcess.StartSaveWriter("save", folder);
        // Waiting for the first report starts the delay once saving is under way, and makes sure
        // that Max below has at least one line to work on.
        var first = GameProcess.NextLine(child);
        Assert.StartsWith("saved ", first);
        Thread.Sleep(millisecondsOfSaving);
        child.Kill();
        // Reports written before the kill can still sit in the pipe. They are read to the end, or
        // the acknowledged round would come out too low.
        var lines = new List<string> { first! };
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        child.WaitForExit();
        // The range drops the six characters of 'saved ', so 'saved 12' gives 12.
        var acknowledged = lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Max(l => int.Parse(l[6..]));
        return (acknowledged, StoredRound(folder));
    }

    // The round whose record the folder holds; a torn or mixed record fails the test.
    private static int StoredRound(string folder)
    {
        // The record is JSON held as a string inside the settings JSON, so it is parsed twice, and
        // a file cut short throws here.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, SettingsStore.FileName)));
        var record = Json.FromJson<PlayerState>(doc.RootElement.GetProperty("PlayerState").GetString()!);
        // The score serves as the round number and the tanks are derived from it, so a record
        // mixed from two rounds fails even when it parses.
        Assert.Equal(RoundRecord.TanksFor(record.score), record.boughtTanks);
        return record.score;
    }

    private string NewFolder(string name)
    {
        var folder = Path.Combine(_root, name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static List<string> RunToEnd(Process process)
    {
        using (process)
        {
            // Output is drained before waiting, because a child blocked on a full pipe would never
            // exit.
            var lines = new List<string>();
            while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
            process.WaitForExit();
            return lines;
        }
    }

    // Root reads and writes everything, so as root the damage is real only for another user.
    private string? OtherUser()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "file modes are Unix");
        if (Environment.UserName != "root") return null;
        var probe = NewFolder("probe");
        // The bits are mode 777, so that the user nobody can write in a folder that root created.
        File.SetUnixFileMode(probe, (UnixFileMode)0b111_111_111);
        var output = RunToEnd(GameProcess.StartSaveWriter("load", probe, "nobody"));
        // A successful save here shows that nobody can run the writer at all; otherwise a 'saved
        // False' in the real cases could have another cause.
        Skip.IfNot(output.Contains("saved True"), "running as root, and the user nobody cannot run the save writer here");
        return "nobody";
    }
}
