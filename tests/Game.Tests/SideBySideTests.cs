/*
 * Plays two different match plans first one after the other and then at once, each on its own
 * EngineThread with its own temporary storage folder. Play turns a finished match into one line of
 * text, made of the result, the recorder's outcome, the digest and the replay bytes. Comparing
 * those lines shows whether a match running beside another came out differently from the same
 * match alone.
 */
using TankDuel.Engine;
using TankDuel.Engine.Testing;
using TankDuel.Game.Computer;
using TankDuel.Game.Conditions;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Tests;

public sealed class SideBySideTests
{
    private static readonly MatchPlan[] Plans =
    [
        new(new SeatPlan(1, ComputerStyle.Of(ComputerLevel.Easy)), new SeatPlan(4, ComputerStyle.Of(ComputerLevel.Normal)), 11,
            new MatchOptions("desert", WindOption.Light)),
        new(new SeatPlan(5, null), new SeatPlan(2, ComputerStyle.Of(ComputerLevel.Easy)), 29,
            new MatchOptions(NewLand.Name, WindOption.Strong, GroundOption.Craters)),
    ];

    [Fact]
    public async Task Two_whole_matches_on_two_threads_end_and_record_bit_for_bit_as_each_does_alone()
    {
        var alone = new List<string>();
        foreach (var plan in Plans) alone.Add(await Play(plan, start: null));

        // Both wait at the start line, so that their frames really run at the same time.
        using var start = new Barrier(Plans.Length);
        // WhenAll returns the results in the order of Plans whichever match ends first, so they
        // can be compared with the earlier list position by position.
        var together = await Task.WhenAll(Plans.Select(plan => Play(plan, start)));

        // If both plans gave the same text, one match taking over the other's state could pass
        // unnoticed.
        Assert.NotEqual(alone[0], alone[1]);
        Assert.Equal(alone, together);
    }

    // How the match ended (seat, health and places to the last bit, the digest) and its saved replay, byte for byte.
    private static async Task<string> Play(MatchPlan plan, Barrier? start)
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-side-by-side-");
        try
        {
            using var thread = new EngineThread(new EngineOptions { StorageFolder = folder.FullName, LogToStandardError = false });
            return await thread.Run(loop =>
            {
                var match = HeadlessMatch.On(loop.Engine, plan);
                MatchRecorder.Saving = true;
                start?.SignalAndWait();
                var result = match.Play();
                // Single demands exactly one replay, which holds because each call has a fresh
                // folder.
                var replay = Assert.Single(Directory.GetFiles(Path.Combine(folder.FullName, MatchRecorder.FolderName)));
                return $"{result} {MatchRecorder.LastFinished!.Outcome} digest {match.Digest:x16} replay {Convert.ToHexString(File.ReadAllBytes(replay))}";
            });
        }
        finally
        {
            // The engine thread is disposed on leaving the try block, so the folder is deleted
            // after the thread has been told to end.
            folder.Delete(recursive: true);
        }
    }
}
