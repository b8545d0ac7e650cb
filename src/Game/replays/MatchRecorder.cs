using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;

namespace TankDuel.Game.Replays;

/// <summary>
/// Records every match from its opening to its end, and saves it in the data folder's
/// <see cref="FolderName"/> (the last <see cref="Kept"/>). A match opens from a known state: the
/// random source is seeded afresh, the fixed steps start anew and the world falls with the tanks'
/// gravity from the first step, so a fresh engine fed the same frames plays the same match again.
/// </summary>
public static class MatchRecorder
{
    /// <summary>The folder of the replays inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>How many replays are kept; older ones are removed.</summary>
    public const int Kept = 20;

    private static ReplayState State => GameRun.Current.Replays;

    /// <summary>Whether finished matches are saved (off for the balance simulation).</summary>
    public static bool Saving
    {
        get => State.Saving;
        set => State.Saving = value;
    }

    /// <summary>The replay being played back, if any; it decides each match's seed.</summary>
    public static ReplayPlayback? Playback
    {
        get => State.Playback;
        set => State.Playback = value;
    }

    /// <summary>The file of the last match saved in this run, for "Watch replay".</summary>
    public static string? LastSaved => State.LastSaved;

    /// <summary>The last finished match, saved or not.</summary>
    public static Replay? LastFinished => State.LastFinished;

    /// <summary>Offers a finished match for "Watch replay" again (the results shown anew after watching it).</summary>
    public static void Offer(Replay finished) => State.LastFinished = finished;

    /// <summary>
    /// The match just finished was recorded elsewhere (by the host of an online match): its
    /// recording is this side's own, offered for "Watch replay" and saved as any match is; none
    /// (null) offers nothing, where the local frames of a match drawn from the host would not play it again.
    /// </summary>
    public static void Keep(Replay? replay)
    {
        var state = State;
        state.LastFinished = replay;
        if (replay != null && state.Saving) Save(state, replay);
    }

    /// <summary>The match controller opens a match: seed it, restart the fixed steps and start recording.</summary>
    public static void MatchOpening()
    {
        var engine = GameEngine.Require();
        var run = GameRun.Of(engine);
        var state = run.Replays;
        var playback = state.Playback;
        var seed = playback?.Replay.Seed ?? engine.Random.Range(int.MinValue, int.MaxValue);
        engine.Random.Seed(seed);
        engine.RestartFixedSteps();
        if (playback != null)
        {
            playback.Begin();
            return;
        }
        var conditions = run.Instances.GameController.Value?.conditions;
        state.Recording = new Replay
        {
            Seed = seed,
            Field = Scenes.Fields.FieldCatalog.Current?.Name ?? "",
            LandSeed = conditions?.Field?.Seed ?? 0,
            Options = conditions?.Options ?? Conditions.MatchOptions.Default,
            Tank1 = GameData.player1Id,
            SpeedLevel = GameData.playerState.speedMultiplier,
            PowerLevel = GameData.playerState.powerMultiplier,
            AirStrikeKey = Drone.keyboardShortcut,
        };
        state.Tape.Clear();
        if (state.Hooked) return;
        state.Hooked = true;
        engine.Input.BeforeSample += Capture;
        engine.InputSampled += Record;
    }

    /// <summary>
    /// The tanks are made: the world falls with their gravity from the first step on. A tank sets it
    /// when it starts, a frame later, so without this the first step of the first match of a run would
    /// fall differently from the first step of any later one.
    /// </summary>
    public static void MatchOpened(GameController controller)
    {
        if (controller.player1 != null) Physics2D.Gravity = controller.player1.GRAVITY;
        if (Playback != null && controller.player2 != null)
        {
            controller.player2.speedLevel = Playback.Replay.SpeedLevel2;
            controller.player2.powerLevel = Playback.Replay.PowerLevel2;
        }
    }

    /// <summary>The match controller recorded a result: the replay is complete.</summary>
    public static void MatchEnded(GameController controller, int winner)
    {
        var state = State;
        var finished = state.Recording;
        state.Recording = null;
        var player1 = controller.player1;
        var player2 = controller.player2;
        if (player1 == null || player2 == null) return;
        var outcome = Outcome(winner, player1, player2);
        if (state.Playback != null)
        {
            state.Playback.End(outcome);
            return;
        }
        if (finished == null) return;
        var replay = new Replay
        {
            Seed = finished.Seed,
            Field = finished.Field,
            LandSeed = finished.LandSeed,
            Options = finished.Options,
            Tank1 = player1.id,
            Tank2 = player2.id,
            Seat1 = SeatOf(player1),
            Seat2 = SeatOf(player2),
            SpeedLevel = finished.SpeedLevel,
            PowerLevel = finished.PowerLevel,
            SpeedLevel2 = player2.SpeedLevel,
            PowerLevel2 = player2.PowerLevel,
            AirStrikeKey = finished.AirStrikeKey,
            Frames = state.Tape.ToFrames(),
            Outcome = outcome,
        };
        state.LastFinished = replay;
        if (state.Saving) Save(state, replay);
    }

    /// <summary>How the match ended.</summary>
    public static ReplayOutcome Outcome(int winner, Player player1, Player player2) =>
        new(winner, player1.health, player2.health, player1.Transform.Position, player2.Transform.Position);

    /// <summary>The replays in the data folder, newest first.</summary>
    public static string[] SavedReplays()
    {
        var folder = Folder();
        return folder == null || !Directory.Exists(folder) ? Array.Empty<string>() : Sorted(folder);
    }

    private static string[] Sorted(string folder)
    {
        var files = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        return files;
    }

    /// <summary>
    /// The other computer of an online match chose a weapon or fired in this frame, before the
    /// joysticks are read; the frame keeps it, so that the match plays again with both seats here.
    /// </summary>
    public static void RemoteControl(byte weapon, bool fire)
    {
        var state = State;
        if (weapon != 0) state.RemoteWeapon = weapon;
        state.RemoteFire |= fire;
    }

    private static void Capture(InputSnapshot source)
    {
        var state = State;
        if (state.Recording != null) state.Tape.AddInput(source);
    }

    // After the keys and pads have had their say: the joysticks they steer and the controls they tap are part of the frame.
    private static void Record()
    {
        var engine = GameEngine.Require();
        var run = GameRun.Of(engine);
        var state = run.Replays;
        if (state.Recording == null) return;
        var controller = run.Instances.GameController.Value;
        state.Tape.CompleteFrame(engine.Time.UnscaledDeltaTime, engine.Screen.Width, engine.Screen.Height, Steer(controller?.moveJoystick),
            Steer(controller?.rotateJoystic), engine.Pointers.ClicksThisFrame, engine.Input.KeysTaken, state.RemoteWeapon, state.RemoteFire);
        state.RemoteWeapon = 0;
        state.RemoteFire = false;
    }

    private static Vector2 Steer(Joystick? joystick) => joystick is { IsSteered: true } ? joystick.Direction : Vector2.Zero;

    private static SeatPlayer SeatOf(Player tank)
    {
        if (!tank.isAI) return SeatPlayer.Human;
        if (tank.aimStyle == null) return SeatPlayer.ComputerHard;
        if (tank.aimStyle == ComputerStyle.Easy) return SeatPlayer.ComputerEasy;
        if (tank.aimStyle == ComputerStyle.AveragePlayer) return SeatPlayer.AveragePlayer;
        return SeatPlayer.ComputerNormal;
    }

    private static string? Folder() => SettingsStore.Folder == null ? null : Path.Combine(SettingsStore.Folder, FolderName);

    private static void Save(ReplayState state, Replay replay)
    {
        if (SettingsStore.Folder == null) return;
        state.LastSaved = SaveIn(SettingsStore.Folder, replay) ?? state.LastSaved;
    }

    /// <summary>
    /// Saves a finished match into the replays of a data folder, keeping the last <see cref="Kept"/>;
    /// returns the file, or null (logged) when it could not be written.
    /// </summary>
    public static string? SaveIn(string dataFolder, Replay replay)
    {
        if (replay.Frames.Count > ReplayFile.MaxFrames)
        {
            Log.Info($"The replay of this match is not kept: its {replay.Frames.Count} frames are more than a replay holds ({ReplayFile.MaxFrames}).");
            return null;
        }
        var folder = Path.Combine(dataFolder, FolderName);
        // The name sorts by time, so the oldest go first when the folder is full.
        var path = Path.Combine(folder, $"match-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}{ReplayFile.Extension}");
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, stream => ReplayFile.Write(replay, stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The replay of this match could not be saved ({e.Message}).");
            return null;
        }
        try
        {
            var saved = Sorted(folder);
            for (var i = Kept; i < saved.Length; i++) File.Delete(saved[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Old replays could not be removed ({e.Message}).");
        }
        return path;
    }
}
