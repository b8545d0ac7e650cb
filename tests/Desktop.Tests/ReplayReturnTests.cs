/*
 * Drives a whole DesktopRun, without a host and on a temporary data folder, through both ways out
 * of a replay. ReplaySession.Watch and Return only ask for a change; run.AnswerReplayRequests
 * carries it out, so it must follow each of them before anything is checked. The engine held by
 * the run shows where the player stands: watching puts another engine in its place, and returning
 * brings the first one back.
 */
using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Scenes;
using TankDuel.Game;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Launch;

namespace TankDuel.Desktop.Tests;

/// <summary>Leaving a replay returns where it was watched from, as it stood (the results over their field), or home; never the launch screen.</summary>
public sealed class ReplayReturnTests
{
    private static readonly Replay Finished = new()
    {
        Tank1 = 2, Tank2 = 4, Seat1 = SeatPlayer.Human, Seat2 = SeatPlayer.Human,
        Outcome = new ReplayOutcome(1, 30, 0, Vector3.Zero, Vector3.Zero),
    };

    [Fact]
    public void A_replay_from_the_command_line_leaves_for_home_and_one_watched_from_a_screen_leaves_for_that_screen_as_it_stood()
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-replay-return-").FullName;
        try
        {
            var options = new DesktopOptions { DataDir = folder, NoHost = true, Game = new GameOptions { Replay = Finished } };
            using var run = new DesktopRun(options, new MemoryReturn(), () => { });
            run.Start();
            ReplaySession.Return();
            run.AnswerReplayRequests();
            Assert.Equal(ScreenTransController.STAGE.HOME, MainScene.StartStage);
            Assert.NotEqual(LaunchScene.NAME, SceneManager.ActiveScene.Name);
            var home = run.Engine;
            // Marks the home engine, so that finding this very object at the end proves the scene
            // was kept and not built anew.
            var standing = new GameObject("standing");

            ReplaySession.Watch(Finished);
            run.AnswerReplayRequests();
            Assert.NotSame(home, run.Engine);
            Assert.True(ReplaySession.IsWatching);
            ReplaySession.Return();
            run.AnswerReplayRequests();

            Assert.Same(home, run.Engine);
            Assert.Same(home, GameEngine.Current);
            Assert.False(ReplaySession.IsWatching);
            Assert.Same(standing, GameObject.Find("standing"));
            run.Engine.Dispose();
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }
}
