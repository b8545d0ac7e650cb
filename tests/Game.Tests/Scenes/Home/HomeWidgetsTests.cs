/*
 * Tests the widgets of the home screen and the game-over scene on a headless loop, without a
 * battle. Each test calls FreshGame first, which starts a loop and points the settings at a new
 * folder, and then builds its widgets through Build. The counters read the static
 * GameData.playerState, so a test sets the record there before they are built. Time passes only
 * when a test steps the loop.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Home;

namespace TankDuel.Game.Tests.Scenes.Home;

public class HomeWidgetsTests
{
    private static HeadlessLoop FreshGame()
    {
        var loop = new HeadlessLoop();
        // A new name for each call keeps saved records of one test from being read by another, or
        // from mixing with the player's own.
        SettingsStore.Folder = Path.Combine(Path.GetTempPath(), "tankduel-home-" + Guid.NewGuid().ToString("N"));
        return loop;
    }

    [Fact]
    public void Counters_show_the_record_when_first_enabled_and_after_each_update()
    {
        // Declared before the folder is chosen, which works because the folder is looked up only
        // on disposal.
        using var _ = new TempFolder();
        var loop = FreshGame();
        // Set before Build, since the counters take their first values when they are enabled and
        // no update is asked for until later.
        GameData.playerState.score = 350;
        GameData.playerState.gem = 4;
        UIController? counters = null;
        Build(root => counters = HomeWidgets.BuildCounters(root));

        Assert.Equal("350", counters!.tmpScore!.Value);
        Assert.Equal("4", counters.tmpGem!.Value);
        // Building the counters also clears the first-open flag, so code that relies on it has to
        // run before them.
        Assert.False(GameData.isFirstOpen);

        // Changing the record alone is not relied on to reach the label: UpdateUI is called, and a
        // step follows before the text is read.
        GameData.playerState.score = 550;
        counters.UpdateUI();
        loop.Step();
        Assert.Equal("550", counters.tmpScore.Value);
    }

    [Fact]
    public void Tank_information_starts_hidden_and_takes_the_logos_place_when_shown()
    {
        FreshGame();
        PlayerInfoPanel? info = null;
        Build(root => info = HomeWidgets.BuildTankInfo(root));

        // Hidden means moved to HIDE_VECTOR, not switched off. The panel and the logo trade
        // places, so one of the two stands there at a time.
        Assert.Equal(Constants.HIDE_VECTOR, info!.rect!.AnchoredPosition);
        Assert.Equal(info.initPosLogo, info.logo!.AnchoredPosition);

        info.Show();
        info.DataUpdate("Frost", "HP 1000");
        Assert.Equal(info.initPos, info.rect.AnchoredPosition);
        Assert.Equal(Constants.HIDE_VECTOR, info.logo.AnchoredPosition);
        Assert.Equal(("Frost", "HP 1000"), (info.tmpName!.Value, info.tmpPower!.Value));
    }

    [Fact]
    public void Game_over_scene_plays_its_transition_and_then_loads_home()
    {
        var loop = FreshGame();
        // The index that Register returns is kept to recognise the scene later. The marker object
        // proves that the scene was also built, not merely made active.
        var homeIndex = SceneManager.Register("Home", static () => new GameObject("home marker"));
        Image? overlay = null;
        GameOverManager? manager = null;
        Build(root =>
        {
            overlay = UIFactory.CreateImage(root, "zoom", null, TankDuel.Engine.Core.Color.Black, Vector2.Zero, new Vector2(64, 64));
            var transition = root.CreateChild("transition").AddComponent<ScreenTransAnim>();
            transition.zoomImage = overlay;
            manager = root.CreateChild("gameOver").AddComponent<GameOverManager>();
            // The transition is handed over inside the build callback, so that the manager already
            // has it when it wakes.
            manager.screenTrans = transition;
        });
        var zoom = overlay!.Transform;

        loop.Step(20);
        Assert.True(zoom.LocalScale.X > 1, "the overlay grows when the screen opens");
        // The opening transition has to run out before GoToHome, because the way out plays on the
        // same overlay.
        Assert.True(loop.RunUntil(() => zoom.LocalScale == Vector3.Zero, 6));

        manager!.GoToHome();
        Assert.True(loop.RunUntil(() => SceneManager.ActiveScene.BuildIndex == homeIndex, 6));
        Assert.NotNull(GameObject.Find("home marker"));
    }

    // Scenes and templates wire their objects before anything wakes; build the same way here.
    private static void Build(Action<GameObject> fill) =>
        new Prefab("screen", root => fill(root.AddComponent<Canvas>().GameObject), ui: true).Instantiate();

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// Deletes whichever folder is set at the end of the test. Nothing may have been saved, so
        /// a missing folder is passed over.
        /// </summary>
        public void Dispose()
        {
            var folder = SettingsStore.Folder;
            if (folder != null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
