/*
 * Plays computer-against-computer matches inside the test process by handing parsed options to
 * AutoplayCommand.Run, and reads the text it prints. The printed winner and digest are then
 * checked against the replay file saved in the data folder and against further runs with the same
 * and another seed.
 */
using System.Text.RegularExpressions;
using TankDuel.Desktop;
using TankDuel.Game.Replays;

namespace TankDuel.Desktop.Tests;

/// <summary><c>--match ai --headless --autoplay LEVEL</c>: one whole match of the computer against itself, without a window.</summary>
public sealed class AutoplayCommandTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tankduel-autoplay-tests-");

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// Splits on single spaces, so neither the arguments nor the temporary path may contain one.
    /// Each run in a test shares the _data folder.
    /// </summary>
    private (int Code, string Output) Autoplay(string arguments)
    {
        var parsed = CommandLine.Parse($"{arguments} --data-dir {_data.FullName}".Split(' '));
        Assert.Null(parsed.Error);
        var output = new StringWriter();
        return (AutoplayCommand.Run(parsed.Options!, output), output.ToString());
    }

    [Fact]
    public void A_match_with_every_option_plays_to_its_winner_records_a_replay_that_ends_alike_and_repeats_for_its_seed()
    {
        var (code, output) = Autoplay("--match ai --headless --autoplay hard --level easy --tanks 2,3 --field generated --wind strong --ground craters --seed 5");

        Assert.Equal(0, code);
        Assert.Contains("Match: Frost (computer, HARD) against Buratino (computer, EASY) on generated, wind strong, ground craters, seed 5", output);
        // Group 1 is the winning seat and group 2 the digest; the whole match, line end included,
        // is compared again below.
        var end = Regex.Match(output, @"local: winner seat ([12]), digest ([0-9a-f]{16})\n");
        Assert.True(end.Success, output);
        // Has to come before the repeat runs, which use the same folder and would leave more than
        // one replay in it.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_data.FullName, MatchRecorder.FolderName)));
        Assert.Contains($"Replay: {file}", output);
        Assert.False(File.Exists(Path.Combine(_data.FullName, "settings.json")), "the player's record was touched");

        Replay replay;
        using (var stream = File.OpenRead(file)) replay = ReplayFile.Read(stream);
        var scratch = Directory.CreateTempSubdirectory("tankduel-autoplay-replay-");
        var playback = HeadlessReplay.Play(replay, scratch.FullName);
        scratch.Delete(recursive: true);
        Assert.True(playback.EndedAsRecorded);
        Assert.True(replay.LandSeed != 0 && replay.Options.Wind == TankDuel.Game.Conditions.WindOption.Strong, "the replay lost its options");
        Assert.Equal(int.Parse(end.Groups[1].Value), playback.Reached!.Winner);

        // The same seed must give the same winner and digest. For seed 6 only the digest has to
        // differ, since the same seat may well win again.
        Assert.Contains(end.Value, Autoplay("--match ai --headless --autoplay hard --level easy --tanks 2,3 --field generated --wind strong --ground craters --seed 5").Output);
        Assert.DoesNotContain(end.Groups[2].Value, Autoplay("--match ai --headless --autoplay hard --level easy --tanks 2,3 --field generated --wind strong --ground craters --seed 6").Output);
    }
}
