using TankDuel.Engine;
using TankDuel.Engine.Storage;
using TankDuel.Game.Conditions;
using TankDuel.Game.Controls;
using TankDuel.Game.Tests.Battle;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Controls;

/// <summary>The real game with the keyboard and pad play attached before its scene opens, as the game attaches it.</summary>
internal static class KeyboardMatch
{
    /// <summary>A match, past its opening sweep.</summary>
    public static (DuelFixture Fixture, KeyboardAndPad Controls) Open(bool vsComputer = true, int seed = 21, string? field = "meadow", GroundOption? ground = null)
    {
        KeyboardAndPad? controls = null;
        var f = new DuelFixture(vsComputer: vsComputer, seed: seed, beforeOpen: () => controls = Attach(), field: field, ground: ground);
        f.FinishOpeningSweep();
        return (f, controls!);
    }

    /// <summary>The game from a stage of the front end.</summary>
    public static (BattleFixture Fixture, KeyboardAndPad Controls) OpenAt(STAGE stage, int seed = 21, int width = 1280, int height = 720)
    {
        KeyboardAndPad? controls = null;
        var f = new BattleFixture(startStage: stage, seed: seed, screenWidth: width, screenHeight: height, beforeOpen: () => controls = Attach());
        return (f, controls!);
    }

    /// <summary>A mouse tap on a control, then a second for what it opens to settle.</summary>
    public static void Tap(BattleFixture f, Engine.Scenes.Component control)
    {
        f.Tap(control);
        f.Loop.RunSeconds(1f);
    }

    // Before the scene, so that the keys have had their say when the match recorder takes the frame.
    private static KeyboardAndPad Attach() => new(GameEngine.Current!, new PlayBindings(SettingsStore.Folder, dev: false));
}
