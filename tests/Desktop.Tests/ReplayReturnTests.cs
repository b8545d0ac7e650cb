using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Game;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Launch;

namespace TankDuel.Desktop.Tests;

/// <summary>Leaving a replay returns where it was watched from: the results of that match, or home; never the launch screen.</summary>
public sealed class ReplayReturnTests
{
    private static readonly Replay Finished = new()
    {
        Tank1 = 2, Tank2 = 4, Seat1 = SeatPlayer.Human, Seat2 = SeatPlayer.Human,
        Outcome = new ReplayOutcome(1, 30, 0, Vector3.Zero, Vector3.Zero),
    };

    [Fact]
    public void Leaving_a_replay_watched_from_the_results_opens_those_results_and_one_from_the_command_line_home()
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

            ReplaySession.Watch(Finished);
            run.AnswerReplayRequests();
            Assert.True(ReplaySession.IsWatching);
            ReplaySession.Return();
            run.AnswerReplayRequests();
            Assert.Equal(ScreenTransController.STAGE.GAMEOVER, MainScene.StartStage);
            Assert.Same(Finished, MatchRecorder.LastFinished);
            run.Engine.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
