using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes;

namespace TankDuel.Game.Computer;

/// <summary>How one headless match ended.</summary>
/// <param name="Winner">The winning seat, or 0 when the time ran out first.</param>
/// <param name="Seconds">Game seconds from the first turn to the end.</param>
/// <param name="Shots">Shots fired.</param>
public readonly record struct MatchResult(int Winner, float Seconds, int Shots);

/// <summary>One seat of a match the game sets up itself: its tank, and how the computer playing it errs (none: Hard).</summary>
public sealed record SeatPlan(int Tank, ComputerStyle? Style);

/// <summary>A match the game sets up itself: both seats played by the computer, the seed of the run and the match options.</summary>
public sealed record MatchPlan(SeatPlan Seat1, SeatPlan Seat2, int Seed, MatchOptions Options);

/// <summary>
/// A match with the computer in both seats on a fresh engine, headless, frame after frame, exactly
/// as the window would run it at 60 frames per second. <see cref="Play"/> runs it to its end; a
/// caller that has its own work between frames (a network exchange) calls <see cref="Advance"/>.
/// </summary>
public sealed class HeadlessMatch
{
    /// <summary>Game seconds after which an unfinished match counts as a draw.</summary>
    public const float TimeLimit = 600f;

    /// <summary>The length of every frame.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly GameEngine _engine;
    private Player? _mover;

    private HeadlessMatch(GameEngine engine) => _engine = engine;

    /// <summary>The winning seat once the match has ended, else 0.</summary>
    public int Winner { get; private set; }

    /// <summary>Game seconds played since the opening sweep ended.</summary>
    public float Seconds { get; private set; }

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>The match has a winner, or the time ran out.</summary>
    public bool Finished => Winner != 0 || Seconds >= TimeLimit;

    /// <summary>How it ended, or stands.</summary>
    public MatchResult Result => new(Winner, Seconds, Shots);

    /// <summary>The engine the match plays on.</summary>
    public GameEngine Engine => _engine;

    /// <summary>The digest of the match's state now (see <see cref="MatchDigest"/>).</summary>
    public ulong Digest
    {
        get
        {
            using var match = _engine.MakeCurrent();
            return MatchDigest.Of(GameController.Instance);
        }
    }

    /// <summary>
    /// Sets the match up on a fresh engine, current on this thread from now on, and loads the
    /// battle; the first <see cref="Advance"/> opens it. The engine logs nothing to standard error.
    /// </summary>
    /// <param name="dataFolder">A scratch folder for the settings the match saves (never the player's).</param>
    public static HeadlessMatch Start(MatchPlan plan, string dataFolder) =>
        // Thousands of matches of a balance table would each log their start and end.
        On(new GameEngine(new EngineOptions { StorageFolder = dataFolder, LogToStandardError = false }), plan);

    /// <summary>
    /// Sets the match up on a fresh engine made by the caller (with its storage folder), on the
    /// thread that runs it, and loads the battle; the first <see cref="Advance"/> opens it.
    /// </summary>
    public static HeadlessMatch On(GameEngine engine, MatchPlan plan)
    {
        using var current = engine.MakeCurrent();
        engine.Random.Seed(plan.Seed);
        Screen.SetSize(1280, 720);
        MatchRecorder.Saving = false;
        MatchChoices.ForThisRun = MatchOptionOverrides.All(plan.Options);
        GameData.isPlayWithAI = false;
        GameData.player1Id = plan.Seat1.Tank;
        GameData.player2Id = plan.Seat2.Tank;
        ComputerSeats.Set(1, plan.Seat1.Style);
        ComputerSeats.Set(2, plan.Seat2.Style);
        MainScene.StartStage = ScreenTransController.STAGE.GAME;
        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.LoadScene(MainScene.NAME);
        return new HeadlessMatch(engine);
    }

    /// <summary>Plays tank <paramref name="tank1"/> in seat 1 against <paramref name="tank2"/> in seat 2 to the end.</summary>
    /// <param name="dataFolder">A scratch folder for the settings the match saves (never the player's).</param>
    public static MatchResult Play(int tank1, ComputerStyle? style1, int tank2, ComputerStyle? style2, int seed, string dataFolder, MatchOptions? options = null) =>
        Start(new MatchPlan(new SeatPlan(tank1, style1), new SeatPlan(tank2, style2), seed, options ?? MatchOptions.Default), dataFolder).Play();

    /// <summary>Plays frames until the match is finished.</summary>
    public MatchResult Play()
    {
        while (Advance()) { }
        return Result;
    }

    /// <summary>Plays one frame; false once the match is finished.</summary>
    public bool Advance()
    {
        if (Finished) return false;
        // Two matches may take turns on one thread (a host and a guest): each reads its own.
        using var match = _engine.MakeCurrent();
        _engine.Frame(FrameTime);
        var controller = GameController.Instance;
        if (controller == null) return true;
        // Every turn ends with one shot; the last one ends the match.
        if (controller.isGameover)
        {
            Winner = controller.player1?.health > 0 ? 1 : 2;
            Shots++;
            return false;
        }
        if (PanZoom.Instance is { isCinemationRunning: true }) return true;
        Seconds += FrameTime;
        if (controller.activePlayer != _mover)
        {
            if (_mover != null) Shots++;
            _mover = controller.activePlayer;
        }
        return !Finished;
    }
}
