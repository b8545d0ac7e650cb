using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Computer;

/// <summary>How one simulated match ended.</summary>
/// <param name="Winner">The winning seat, or 0 when the time ran out first.</param>
/// <param name="Seconds">Game seconds from the first turn to the end.</param>
/// <param name="Shots">Shots fired.</param>
public readonly record struct MatchResult(int Winner, float Seconds, int Shots);

/// <summary>
/// Plays one match with the computer in both seats on a fresh engine, headless, frame after frame,
/// exactly as the window would run it at 60 frames per second.
/// </summary>
public static class SimulatedMatch
{
    /// <summary>Game seconds after which an unfinished match counts as a draw.</summary>
    public const float TimeLimit = 600f;

    private const float FrameTime = 1f / 60f;

    /// <summary>Plays tank <paramref name="tank1"/> in seat 1 against <paramref name="tank2"/> in seat 2.</summary>
    /// <param name="dataFolder">A scratch folder for the settings the match saves (never the player's).</param>
    /// <param name="field">The field by name, or null to draw one.</param>
    public static MatchResult Play(int tank1, ComputerStyle? style1, int tank2, ComputerStyle? style2, int seed, string dataFolder, string? field = null)
    {
        using var caller = GameEngine.KeepCurrent();
        // Thousands of matches would each log their start and end.
        var engine = new GameEngine(new EngineOptions { StorageFolder = dataFolder, Seed = seed, LogToStandardError = false });
        GameStatics.Reset();
        Screen.SetSize(1280, 720);
        MatchRecorder.Saving = false;
        FieldCatalog.Requested = field;
        GameData.isPlayWithAI = false;
        GameData.player1Id = tank1;
        GameData.player2Id = tank2;
        ComputerSeats.Set(1, style1);
        ComputerSeats.Set(2, style2);
        MainScene.StartStage = ScreenTransController.STAGE.GAME;
        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.LoadScene(MainScene.NAME);

        var played = 0f;
        var shots = 0;
        Player? mover = null;
        while (played < TimeLimit)
        {
            engine.Frame(FrameTime);
            var controller = GameController.Instance;
            if (controller == null) continue;
            // Every turn ends with one shot; the last one ends the match.
            if (controller.isGameover) return new MatchResult(controller.player1?.health > 0 ? 1 : 2, played, shots + 1);
            if (PanZoom.Instance is { isCinemationRunning: true }) continue;
            played += FrameTime;
            if (controller.activePlayer == mover) continue;
            if (mover != null) shots++;
            mover = controller.activePlayer;
        }
        return new MatchResult(0, played, shots);
    }
}
