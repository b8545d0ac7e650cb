using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Replays;

/// <summary>
/// Plays a recorded match again: the run is set up as the match was, and from the match's opening
/// on every frame gets the recorded length, screen and input. At the match's end the reached state
/// is compared with the recorded one.
/// </summary>
public sealed class ReplayPlayback
{
    private int _next = -1;

    public ReplayPlayback(Replay replay) => Replay = replay;

    /// <summary>The match being played back.</summary>
    public Replay Replay { get; }

    /// <summary>How fast it plays, and what the player does meanwhile.</summary>
    public ReplayPace Pace { get; } = new();

    /// <summary>How the played-back match ended, once it has.</summary>
    public ReplayOutcome? Reached { get; private set; }

    /// <summary>The match has ended, or the recorded frames have run out.</summary>
    public bool Done => Reached != null || _next >= Replay.Frames.Count;

    /// <summary>The match ended exactly as recorded, to the last bit.</summary>
    public bool EndedAsRecorded => Reached != null && Reached == Replay.Outcome;

    /// <summary>Sets the run state up as the recorded match had it; call before the main scene loads.</summary>
    public void Prepare()
    {
        GameData.player1Id = Replay.Tank1;
        GameData.player2Id = Replay.Tank2;
        GameData.isPlayWithAI = Replay.Seat1 == SeatPlayer.Human && Replay.Seat2 != SeatPlayer.Human;
        GameData.playerState.speedMultiplier = Replay.SpeedLevel;
        GameData.playerState.powerMultiplier = Replay.PowerLevel;
        // The recorded keys do what they did in the match, whatever this run's developer mode.
        Drone.keyboardShortcut = Replay.AirStrikeKey;
        SeatFor(1, Replay.Seat1);
        SeatFor(2, Replay.Seat2);
        MatchChoices.ForThisRun = MatchOptionOverrides.All(Replay.Options with { Field = Replay.Field.Length > 0 ? Replay.Field : null }, Replay.LandSeed);
        MainScene.StartStage = ScreenTransController.STAGE.GAME;
        MatchRecorder.Playback = this;
    }

    /// <summary>The length to give the next frame: the recorded one once the match has opened.</summary>
    public float FrameSeconds(float otherwise) => _next >= 0 && _next < Replay.Frames.Count ? Replay.Frames[_next].RealSeconds : otherwise;

    /// <summary>
    /// Runs the engine frames of one frame shown at the pace chosen: several recorded frames in a
    /// row (only the last of them drawn), each with its own recorded length and input.
    /// </summary>
    public void RunShownFrame(GameEngine engine, float realSeconds, Action? draw)
    {
        Pace.BeginShownFrame();
        var frames = Pace.FramesToRun(Done);
        for (var i = 1; i < frames && !Done; i++)
        {
            engine.Frame(FrameSeconds(realSeconds));
            Pace.AfterFrame();
            if (!Pace.Skipping && frames == ReplayPace.SkipFrames) break;
        }
        engine.Frame(FrameSeconds(realSeconds), draw);
        Pace.AfterFrame();
    }

    /// <summary>The match opened: the recorded frames start with the next frame.</summary>
    internal void Begin()
    {
        if (_next >= 0) return;
        _next = 0;
        Input.BeforeSample += Feed;
        var engine = GameEngine.Current;
        if (engine != null) engine.InputSampled += Steer;
    }

    /// <summary>The match ended.</summary>
    internal void End(ReplayOutcome reached)
    {
        Reached ??= reached;
        Input.BeforeSample -= Feed;
        var engine = GameEngine.Current;
        if (engine != null) engine.InputSampled -= Steer;
    }

    private void Feed(InputSnapshot source)
    {
        if (_next < 0 || _next >= Replay.Frames.Count) return;
        var frame = Replay.Frames[_next];
        // Until now the screen is the window's; the replay lays its frame out at its match's size, fitted into the window.
        int windowWidth = Screen.Width, windowHeight = Screen.Height;
        Screen.SetSize(frame.ScreenWidth, frame.ScreenHeight);
        Pace.NoteRealInput(source, windowWidth, windowHeight);
        frame.Input.ApplyTo(source);
    }

    private void Steer()
    {
        if (_next < 0 || _next >= Replay.Frames.Count) return;
        var frame = Replay.Frames[_next++];
        var controller = GameController.Instance;
        // The other computer's controls of an online match, in the order its host applied them.
        if (frame.Fire) controller?.Fire();
        if (frame.Weapon != 0 && controller?.activePlayer is { } tank && tank.activeWeapons.Find(w => w.id == frame.Weapon) is { } weapon) tank.SetWeapon(weapon);
        controller?.moveJoystick?.Steer(frame.DriveSteer);
        controller?.rotateJoystic?.Steer(frame.AimSteer);
        foreach (var key in frame.KeysTaken ?? []) Input.ConsumeKeyDown(key);
        foreach (var click in frame.KeyClicks ?? []) EventSystem.Click(click);
    }

    private static void SeatFor(int seat, SeatPlayer player)
    {
        switch (player)
        {
            case SeatPlayer.ComputerEasy: ComputerSeats.Set(seat, ComputerStyle.Easy); break;
            case SeatPlayer.ComputerNormal: ComputerSeats.Set(seat, ComputerStyle.Normal); break;
            case SeatPlayer.ComputerHard: ComputerSeats.Set(seat, null); break;
            case SeatPlayer.AveragePlayer: ComputerSeats.Set(seat, ComputerStyle.AveragePlayer); break;
        }
    }
}
