using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Launch;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Publisher;

public class LaunchTests
{
    /// <summary>Work that takes a fixed number of frames, so loads of a chosen length can be tried.</summary>
    private static PublisherFixture Launch(int loadFrames)
    {
        var f = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO", "ShowADOnAnyWhere"));
        Screen.SetSize(1280, 720);
        SceneManager.Register(LaunchScene.NAME, () => LaunchScene.Build(devAids: false));
        // The marker object tells the tests that Main has been built, and the frame count sets how
        // long its load lasts.
        SceneManager.Register("Main", () => new GameObject("MainMarker"), () => new LoadTask[] { new FramesTask(loadFrames) });
        SceneManager.LoadScene(LaunchScene.NAME);
        f.Loop.Step(2);
        return f;
    }

    private static Kesh_CanvasController Controller => Kesh_CanvasController.instance!;

    /// <summary>
    /// Clicks the centre of the button on screen, so the screen size must be set and the launch
    /// scene must have run its frames first, as Launch does.
    /// </summary>
    private static void PressStart(PublisherFixture f) => f.Loop.Input.Click(BattleFixture.ScreenCentre(Controller.StartButton!));

    [Fact]
    public void The_launch_screen_shows_its_home_panel_and_start_button()
    {
        using var f = Launch(30);

        Assert.True(Controller.HomePanel!.ActiveInHierarchy);
        Assert.False(Controller.LoadingPanel!.ActiveSelf);
        Assert.False(Controller.PausePanel!.ActiveSelf);
        Assert.False(Controller.LoadingSlider!.Interactable);
        // Being in the persistent scene is what lets the controller show its panels after the next
        // scene has loaded.
        Assert.Equal(SceneManager.PersistentScene, Controller.GameObject.Scene);
    }

    [Fact]
    public void A_fast_load_is_held_to_the_minimum_time_with_game_time_stopped()
    {
        using var f = Launch(30);
        PressStart(f);
        Assert.True(Controller.LoadingPanel!.ActiveSelf);
        var started = Time.UnscaledTotalTime;

        // Thirty frames finish well inside the two-second minimum, so the scene already exists
        // while the loading panel still covers it.
        Assert.True(f.Loop.RunUntil(() => GameObject.Find("MainMarker") != null, 2f));
        f.Loop.Step();
        // The freshly built scene is held still by a time scale of 0 until the player can enter;
        // the wait itself therefore has to run on unscaled time.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Controller.LoadingPanel.ActiveSelf);

        Assert.True(f.Loop.RunUntil(() => Controller.PausePanel!.ActiveSelf, 3f));
        var held = Time.UnscaledTotalTime - started;
        // Measured from the press and not from the end of the load: about 2 seconds in total, give
        // or take a tenth.
        Assert.InRange(held, 2f - 0.1f, 2f + 0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Controller.LoadingPanel.ActiveSelf);
        Assert.Equal("进入游戏", Controller._infoText!.Value);
        Assert.Equal(new[] { "ShowADOnAnyWhere", "ShowOPPO", "ShowVIVO" }, f.MethodsCalled);
    }

    [Fact]
    public void A_slow_load_enters_at_once_without_stopping_time()
    {
        // 180 frames outlast the minimum time, so no wait is left when the load ends.
        using var f = Launch(180);
        PressStart(f);

        var stopped = false;
        var entered = f.Loop.RunUntil(() =>
        {
            // Looks at the time scale on each check and keeps a hit, so even a brief stop during
            // the load fails the test.
            stopped |= Time.TimeScale == 0f;
            return Controller.PausePanel!.ActiveSelf;
        }, 4f);

        Assert.True(entered);
        Assert.False(stopped);
        Assert.NotNull(GameObject.Find("MainMarker"));
        Assert.Equal(new[] { "ShowADOnAnyWhere", "ShowOPPO", "ShowVIVO" }, f.MethodsCalled);
    }

    [Fact]
    public void The_bar_follows_the_load_and_jumps_from_below_nine_tenths_to_full()
    {
        using var f = Launch(60);
        PressStart(f);
        var shown = new List<float>();

        f.Loop.RunUntil(() =>
        {
            // The value is taken before the panel is checked, so the list also holds the value at
            // the moment the panel opens, which must be 1.
            shown.Add(Controller.LoadingSlider!.Value);
            return Controller.PausePanel!.ActiveSelf;
        }, 4f);

        Assert.DoesNotContain(shown, v => v > 0.9f && v < 1f);
        // A middle value proves that the bar moves with the load: FramesTask reports 30 / 60 = 0.5
        // halfway through.
        Assert.Contains(shown, v => v is > 0.3f and < 0.6f);
        Assert.Equal(1f, shown[^1]);
        // Equal to its own sorted copy, so the bar never moves backwards.
        Assert.Equal(shown.OrderBy(v => v), shown);
    }

    [Fact]
    public void The_message_button_closes_the_panels_and_the_controller_lives_on()
    {
        using var f = Launch(10);
        PressStart(f);
        f.Loop.RunUntil(() => Controller.PausePanel!.ActiveSelf, 4f);
        var enter = Controller.PausePanel!.GetComponentInChildren<Button>()!;

        f.Loop.Input.Click(BattleFixture.ScreenCentre(enter));

        Assert.False(Controller.PausePanel.ActiveSelf);
        // Raised through a static method after the load, this must still reach the same
        // controller, open the panel again and replace its text.
        Kesh_CanvasController.RaiseShowPausePanel("继续游戏");
        Assert.True(Controller.PausePanel.ActiveSelf);
        Assert.Equal("继续游戏", Controller._infoText!.Value);
    }

    [Fact]
    public void The_real_launch_paints_and_makes_the_main_scene_in_the_background_and_opens_home()
    {
        using var f = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO", "ShowADOnAnyWhere"));
        Screen.SetSize(1280, 720);
        TankDuel.Game.Scenes.Publisher.StoredResources.Register();
        SceneManager.Register(LaunchScene.NAME, () => LaunchScene.Build(devAids: false));
        SceneManager.Register(TankDuel.Game.Scenes.MainScene.NAME, TankDuel.Game.Scenes.MainScene.Build, TankDuel.Game.Scenes.MainSceneLoad.Tasks);
        SceneManager.LoadScene(LaunchScene.NAME);
        f.Loop.Step(2);
        PressStart(f);

        // The painting and the sounds run in real time on a worker; headless frames take next to none.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is measured by the stopwatch, since game time says nothing about the worker's
        // progress; the short sleep in the loop leaves it time to run.
        while (!Controller.PausePanel!.ActiveSelf && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            f.Loop.Step();
            Thread.Sleep(2);
        }

        Assert.True(Controller.PausePanel.ActiveSelf);
        Assert.Equal(TankDuel.Game.Scenes.MainScene.NAME, SceneManager.ActiveScene.Name);
        Assert.True(GameObject.Find("homeUI")!.ActiveInHierarchy);
        Assert.NotNull(ShowADManager._instance);
        // The ad manager must have collected the buttons of the scene that was just loaded, not
        // only those of the launch screen.
        Assert.Contains(ShowADManager._instance!._allButton, b => b.GameObject.Name == "btnComputer");
        Assert.Equal(SceneManager.PersistentScene, Kesh_PausePanelManager.instance!.GameObject.Scene);
    }

    [Fact]
    public void A_match_from_the_command_line_skips_the_launch_screen_but_keeps_the_publisher_services()
    {
        // The fixture opens no battle of its own, because Boot is what has to start the match
        // here.
        using var f = new BattleFixture(open: false);
        GameStartup.Boot(new GameOptions { Match = "ai" });
        f.Loop.Step();

        // Without the launch screen there is no canvas controller and no touch detection, yet the
        // ad, music and pause services must exist.
        Assert.Null(Kesh_CanvasController.instance);
        Assert.NotNull(ShowADManager._instance);
        Assert.NotNull(Kesh_BgmManager.instance);
        Assert.NotNull(Kesh_PausePanelManager.instance);
        Assert.Null(TouchDetection.instance);
        Assert.Equal(SceneManager.PersistentScene, ShowADManager._instance!.GameObject.Scene);
    }
}
