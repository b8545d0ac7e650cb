/*
 * Records a real match between two computer players, writes it to a file and gives that file to
 * the --replay option. RecordedMatch supplies the file for both tests: one plays it to the end
 * through ReplayCommand.Run, the other makes spoiled copies and expects CommandLine.Parse itself
 * to refuse them. Everything runs inside the test process.
 */
using TankDuel.Desktop;
using TankDuel.Game.Computer;
using TankDuel.Game.Replays;

namespace TankDuel.Desktop.Tests;

/// <summary><c>--replay FILE</c>: read before any window opens, played headless to the recorded end.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tankduel-replay-tests-");

    /// <summary>A computer-against-computer match, recorded as any match is, written to a file.</summary>
    private string RecordedMatch()
    {
        HeadlessMatch.Play(3, ComputerStyle.Normal, 5, null, seed: 12, _folder.FullName);
        // Play's replay is picked up from MatchRecorder, not from a return value, so this must
        // directly follow the match.
        var replay = MatchRecorder.LastFinished!;
        var path = Path.Combine(_folder.FullName, "match" + ReplayFile.Extension);
        // The inner block closes the file before its path is returned, so the tests read complete
        // content.
        using (var file = File.Create(path)) ReplayFile.Write(replay, file);
        return path;
    }

    [Fact]
    public void A_recorded_match_plays_headless_to_the_same_end()
    {
        var path = RecordedMatch();
        var parsed = CommandLine.Parse(["--replay", path, "--headless"]);
        Assert.Null(parsed.Error);
        Assert.True(parsed.Options!.Headless);

        var output = new StringWriter();
        var code = ReplayCommand.Run(parsed.Options.Game.Replay!, output);

        Assert.Equal(0, code);
        Assert.Contains("The replay ended exactly as the match did.", output.ToString());
        Assert.Contains("Replay: Buratino against Blazer", output.ToString());
    }

    [Fact]
    public void A_replay_of_another_version_a_damaged_one_or_a_missing_one_is_refused_before_the_window()
    {
        var path = RecordedMatch();
        var bytes = File.ReadAllBytes(path);
        var other = Path.Combine(_folder.FullName, "other" + ReplayFile.Extension);
        // Changed on a copy, because the untouched bytes are needed again for the damaged file.
        // Only the version number at offset 4 is raised by one.
        var version = (byte[])bytes.Clone();
        BitConverter.GetBytes(ReplayFile.Version + 1).CopyTo(version, 4);
        File.WriteAllBytes(other, version);
        var damaged = Path.Combine(_folder.FullName, "damaged" + ReplayFile.Extension);
        // Keeps the first half, so the start of the file is still valid and the content breaks
        // off.
        File.WriteAllBytes(damaged, bytes[..(bytes.Length / 2)]);

        Assert.Contains("recorded by another version of the game", CommandLine.Parse(["--replay", other]).Error);
        Assert.Contains("the replay file is damaged", CommandLine.Parse(["--replay", damaged]).Error);
        Assert.Contains("cannot be read", CommandLine.Parse(["--replay", Path.Combine(_folder.FullName, "none")]).Error);
        Assert.StartsWith("--headless needs --replay", CommandLine.Parse(["--headless"]).Error);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
