/*
 * Covers the order in which the back key peels off layers: key list or confirmation, then
 * settings, then the screen's own answer. The battle tests and home tests open dialogs by tapping
 * their buttons, press Esc through one helper, and check both what should have closed and what
 * should have stayed. They read the game through static instances, so a match must be open before
 * those are touched. The last test registers and loads the launch scene itself and walks it from
 * START to the ready card.
 */
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Controls;
using TankDuel.Game.Frontend;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Launch;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Tests.Publisher;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Controls;

/// <summary>Esc over each dialog of each screen closes that dialog and nothing else; the screen's own back key comes after.</summary>
public class BackKeyTests
{
    /// <summary>
    /// Read anew at each use, so it follows the match the running test has opened.
    /// </summary>
    private static ScreenTransController Flow => ScreenTransController.Instance!;
    private static Settings HomeSettings => UIController.Instance!.settings!;

    /// <summary>
    /// The second of running after the tap lets a closing dialog or a screen change play out before
    /// the caller asserts; without it a check could see the state halfway.
    /// </summary>
    private static void Esc(BattleFixture f)
    {
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.RunSeconds(1f);
    }

    private static void OpenHomeSettings(BattleFixture f) => KeyboardMatch.Tap(f, GameObject.Find("HomeCanvas")!.FindDescendant("settingsButton")!.GetComponent<Button>()!);

    /// <summary>
    /// Searches under the given dialog, since the home and battle settings each hold an opener of
    /// this same name.
    /// </summary>
    private static Button Opener(GameObject dialog) => dialog.FindDescendant(ControlsPage.OpenerName)!.GetComponent<Button>()!;

    [Theory]
    [InlineData(STAGE.HOME)]
    [InlineData(STAGE.GAME_CHOSE)]
    [InlineData(STAGE.UPGRADE)]
    public void Esc_closes_the_settings_over_a_home_screen_and_only_the_next_one_reaches_the_screen(STAGE screen)
    {
        var (f, _) = KeyboardMatch.OpenAt(STAGE.HOME);
        using var _ = f;
        f.RunUntil(() => Flow.iAnim == null, 3, "home did not open");
        // The screens are reached by walking from home: one tap for GAME_CHOSE, a second for
        // UPGRADE, none for HOME.
        if (screen != STAGE.HOME) KeyboardMatch.Tap(f, GameType.Instance!.btnComputer!);
        if (screen == STAGE.UPGRADE) KeyboardMatch.Tap(f, TankListView.Instance!.upgradeButton!);
        Assert.Equal(screen, Flow.myStage);
        OpenHomeSettings(f);
        Assert.True(HomeSettings.popup!.ActiveSelf);

        Esc(f);
        Assert.False(HomeSettings.popup.ActiveSelf, "Esc left the settings open");
        Assert.Equal(screen, Flow.myStage);
        Assert.False(Flow.backDialog!.ActiveSelf, "the exit hint came up behind the settings");

        Esc(f);
        // UPGRADE steps back to GAME_CHOSE and GAME_CHOSE to HOME. HOME has nowhere to go back to,
        // so it stays and shows the exit hint instead.
        var expected = screen switch { STAGE.UPGRADE => STAGE.GAME_CHOSE, _ => STAGE.HOME };
        Assert.Equal(expected, Flow.myStage);
        Assert.Equal(screen == STAGE.HOME, Flow.backDialog.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_key_list_over_the_home_settings_then_the_settings()
    {
        var (f, controls) = KeyboardMatch.OpenAt(STAGE.HOME);
        using var _ = f;
        f.RunUntil(() => Flow.iAnim == null, 3, "home did not open");
        OpenHomeSettings(f);
        KeyboardMatch.Tap(f, Opener(HomeSettings.popup!));
        Assert.True(controls.Page.IsOpen);

        // Two layers are open here, so it takes two presses; the checks between them catch a press
        // that falls through to the lower layer.
        Esc(f);
        Assert.False(controls.Page.IsOpen);
        Assert.True(HomeSettings.popup!.ActiveSelf, "one Esc closed the settings under the key list too");
        Esc(f);
        Assert.False(HomeSettings.popup.ActiveSelf);
        Assert.False(Flow.backDialog!.ActiveSelf);
    }

    public static TheoryData<string> BattleDialogs => new() { "weapon list", "settings", "confirmation", "key list" };

    [Theory]
    [MemberData(nameof(BattleDialogs))]
    public void Esc_closes_the_topmost_thing_over_the_battle_and_nothing_below_it(string dialog)
    {
        var (f, controls) = KeyboardMatch.Open();
        using (f)
        {
            var settings = GameSettings.Instance!;
            if (dialog == "weapon list")
            {
                f.Tap(f.WeaponButton);
                // The list slides out, so it gets 150 steps before Esc is tried on it.
                f.Loop.Step(150);
                Assert.True(f.WeaponButton.isOpened);
            }
            else
            {
                // The confirmation and the key list are both opened from the settings, so those
                // three cases share this first step.
                KeyboardMatch.Tap(f, settings.OpenSetting!);
                Assert.True(settings.isOpen);
            }
            if (dialog == "confirmation")
            {
                KeyboardMatch.Tap(f, settings.btnMainMenu!);
                Assert.True(Confirmation.Instance!.isOpen);
            }
            if (dialog == "key list")
            {
                KeyboardMatch.Tap(f, Opener(settings.GameObject));
                Assert.True(controls.Page.IsOpen);
            }

            Esc(f);

            // These checks run for each case, so a dialog the case never opened must also not have
            // been opened by Esc.
            Assert.False(f.WeaponButton.isOpened, "the weapon list is still out");
            Assert.False(Confirmation.Instance!.isOpen);
            Assert.False(controls.Page.IsOpen);
            // Cancelling the confirmation and closing the key list go back to the settings, as their buttons do.
            Assert.Equal(dialog is "confirmation" or "key list", settings.isOpen);
            Assert.Equal(STAGE.GAME, Flow.myStage);
        }
    }

    [Fact]
    public void Esc_on_the_launch_screens_ready_card_enters_the_game()
    {
        using var f = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO", "ShowADOnAnyWhere"));
        TankDuel.Engine.Core.Screen.SetSize(1280, 720);
        // Built for its effect on the engine it is handed; without it the key taps below would
        // have nothing to act on them.
        _ = new KeyboardAndPad(f.Loop.Engine, new PlayBindings(f.DataDir, dev: false));
        SceneManager.Register(LaunchScene.NAME, () => LaunchScene.Build(devAids: false));
        // Stands in for the real main scene: an empty marker object behind a five-frame load,
        // enough for the launch screen to have something to load.
        SceneManager.Register("Main", () => new GameObject("MainMarker"), () => new LoadTask[] { new FramesTask(5) });
        SceneManager.LoadScene(LaunchScene.NAME);
        f.Loop.Step(2);
        var launch = Kesh_CanvasController.instance!;

        // The first key already acts: Enter presses START, where the focus starts.
        f.Loop.Input.TapKey(Key.Enter);
        f.Loop.Step();
        Assert.True(launch.LoadingPanel!.ActiveSelf, "Enter did not press START");
        // The ready card is PausePanel, which comes up some time after START, so the test waits up
        // to four seconds for it.
        Assert.True(f.Loop.RunUntil(() => launch.PausePanel!.ActiveSelf, 4f));

        f.Loop.Input.TapKey(Key.Back);
        f.Loop.Step();
        Assert.False(launch.PausePanel!.ActiveSelf);
    }
}
