using TankDuel.Engine.Inputs;
using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Game.Scenes;

namespace TankDuel.Game.Replays;

/// <summary>Plays a replay on a fresh engine without a window, as fast as the machine runs it.</summary>
public static class HeadlessReplay
{
    // Frames the scene may take to open the match before the recorded frames begin.
    private const int OpeningFrames = 60 * 30;
    private const float OpeningFrameTime = 1f / 60f;

    /// <summary>Plays the replay and returns how it ended (null when it never reached the end).</summary>
    /// <param name="dataFolder">A scratch folder for what the match saves (never the player's).</param>
    /// <param name="pace">Called before each frame shown, to choose the pace as a player watching would.</param>
    public static ReplayPlayback Play(Replay replay, string dataFolder, Action<ReplayPace>? pace = null)
    {
        using var caller = GameEngine.KeepCurrent();
        // Its log would only repeat the match it plays again.
        var engine = new GameEngine(new EngineOptions { StorageFolder = dataFolder, LogToStandardError = false });
        var first = replay.Frames.Count > 0 ? replay.Frames[0] : new ReplayFrame(0, 1280, 720, new InputFrame(), default, default);
        Screen.SetSize(first.ScreenWidth, first.ScreenHeight);
        MatchRecorder.Saving = false;
        var playback = new ReplayPlayback(replay);
        playback.Prepare();
        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.LoadScene(MainScene.NAME);
        var limit = OpeningFrames + replay.Frames.Count;
        for (var i = 0; i < limit && !playback.Done; i++)
        {
            pace?.Invoke(playback.Pace);
            playback.RunShownFrame(engine, OpeningFrameTime, null);
        }
        return playback;
    }
}
