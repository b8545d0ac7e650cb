/*
 * Plays through the home and battle scenes when each is registered and loaded under its own name.
 * OpenHome registers both, loads home and steps once, and the tests then act through taps and the
 * back key. One walks from home into a match, to its results and back, waiting at each stage for
 * the transition to end. The other follows the back key from the hint to the request to quit.
 */
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Standalone;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Scenes.Standalone;

/// <summary>The home screen and the battle as scenes of their own, led into each other by the loading transition.</summary>
public class StandaloneScenesTests
{
    /// <summary>
    /// Both scenes are registered before the first is loaded, since home loads the battle by name
    /// later. The step at the end lets home come up, so callers can read its instances at once.
    /// </summary>
    private static BattleFixture OpenHome()
    {
        var f = new BattleFixture(open: false);
        SceneManager.Register(StandaloneHomeScene.NAME, StandaloneHomeScene.Build);
        SceneManager.Register(StandaloneGameScene.NAME, StandaloneGameScene.Build);
        SceneManager.LoadScene(StandaloneHomeScene.NAME);
        f.Loop.Step();
        return f;
    }

    private static void PressBack(BattleFixture f)
    {
        // The tap is only queued as input; the step after it is what lets the game see it.
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.Step();
    }

    [Fact]
    public void Home_leads_to_a_match_whose_results_lead_back_home()
    {
        using var f = OpenHome();
        Assert.Equal(HomeManager.STAGE.GAME_TYPE, HomeManager.Instance!.myStage);
        // Home on its own runs without the screen controller, which exists only once the battle
        // scene is up.
        Assert.Null(ScreenTransController.Instance);
        // Lets the opening transition pass before the button is tapped.
        f.Loop.RunSeconds(1.5f);

        f.Tap(GameType.Instance!.btnFriend!);
        f.RunUntil(() => SceneManager.ActiveScene.Name == StandaloneGameScene.NAME, 3, "the home scene did not load the game");
        // The scene is active by name already; one more step is given before its instances are
        // read.
        f.Loop.Step();
        Assert.NotNull(ScreenTransController.Instance);
        // The friend button must start a match between two people, so the second tank is not
        // driven by the computer.
        Assert.False(f.Player2.isAI);
        Assert.NotNull(GameManager.Instance!.screenTran);

        f.FinishOpeningSweep();
        // One hit of 100 is enough to end the match and bring up the results.
        f.Player2.HitMe(100);
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null && WinnerPanel.Instance?.GameObject.ActiveInHierarchy == true, 5, "the results did not open");
        // The results play a second transition of their own. Its overlay must have shrunk to zero
        // before the continue button is tapped.
        f.RunUntil(() => GameManager.Instance!.screenTran!.zoomImage!.Transform.LocalScale == System.Numerics.Vector3.Zero, 3, "the results' own transition did not end");
        f.Tap(WinnerPanel.Instance!.continueButton!);
        f.RunUntil(() => SceneManager.ActiveScene.Name == StandaloneHomeScene.NAME, 3, "continue did not load the home scene");
    }

    [Fact]
    public void On_the_home_scene_the_back_key_shows_the_hint_and_a_second_press_logs_and_quits()
    {
        using var f = OpenHome();
        using var log = new LogRecorder();
        var hint = HomeManager.Instance!.backDialog!;

        PressBack(f);
        Assert.True(hint.ActiveSelf);
        // Waits until the hint has hidden itself, so the two presses below begin again: the first
        // shows the hint and the second, while it is up, quits.
        f.Loop.RunSeconds(2.1f);
        Assert.False(hint.ActiveSelf);

        PressBack(f);
        PressBack(f);
        // The headless engine only notes the request to quit, which lets the test go on and read
        // the log.
        Assert.True(f.Loop.Engine.QuitRequested);
        Assert.Contains("Exit", log.Lines);
    }
}
