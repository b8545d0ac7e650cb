/*
 * Checks where keyboard focus starts, where Tab and the arrows take it, and where it returns after
 * a dialog or a purchase. For the table of screens, Open brings a screen up by taps alone and
 * names the control expected to start focused; the test then wakes the focus with a key that
 * presses nothing and tabs round once. The other tests steer with keys through Press and compare
 * controls.Focus.Focused with the control they expect. Waiting for iAnim to be null comes first on
 * the home screens, so that no key or tap lands during a screen change.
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

/// <summary>
/// On each screen and dialog the focus starts on the main action as soon as a key is used, and Tab
/// goes round every control a finger could press there, back to where it started.
/// </summary>
public class FocusTests
{
    public static TheoryData<string> Screens => new()
    {
        "home", "garage", "garage, a tank to buy", "upgrades", "home settings", "key list",
        "battle settings", "confirmation", "results",
    };

    private static ScreenTransController Flow => ScreenTransController.Instance!;

    // Brings the screen up with the mouse and returns the control the keys should start on (null: any).
    private static Selectable? Open(BattleFixture f, KeyboardAndPad controls, string screen)
    {
        f.RunUntil(() => Flow.iAnim == null, 3, "the first screen did not open");
        var home = GameObject.Find("HomeCanvas")!;
        switch (screen)
        {
            case "home":
                return GameType.Instance!.btnComputer;
            case "garage":
                KeyboardMatch.Tap(f, GameType.Instance!.btnComputer!);
                return TankListView.Instance!.chooseButton;
            case "garage, a tank to buy":
                KeyboardMatch.Tap(f, GameType.Instance!.btnComputer!);
                // Moving to the next tank brings up one not yet owned, where BUY is the main
                // action instead of CHOOSE.
                KeyboardMatch.Tap(f, TankListView.Instance!.nextButton!);
                return TankListView.Instance!.buyButton;
            case "upgrades":
                KeyboardMatch.Tap(f, GameType.Instance!.btnComputer!);
                KeyboardMatch.Tap(f, TankListView.Instance!.upgradeButton!);
                // Each upgrade has its own btnUpgrade, so the search goes through speedPaid first
                // to get that one.
                return home.FindDescendant("speedPaid")!.FindDescendant("btnUpgrade")!.GetComponent<Button>();
            case "home settings":
            case "key list":
                KeyboardMatch.Tap(f, home.FindDescendant("settingsButton")!.GetComponent<Button>()!);
                var settings = UIController.Instance!.settings!;
                if (screen == "home settings") return settings.btnMusic;
                KeyboardMatch.Tap(f, settings.popup!.FindDescendant(ControlsPage.OpenerName)!.GetComponent<Button>()!);
                Assert.True(controls.Page.IsOpen);
                // No control is named for the key list, so the caller checks just that some
                // control has focus.
                return null;
            case "battle settings":
            case "confirmation":
                f.FinishOpeningSweep();
                KeyboardMatch.Tap(f, GameSettings.Instance!.OpenSetting!);
                if (screen == "battle settings") return GameSettings.Instance.btnResume;
                KeyboardMatch.Tap(f, GameSettings.Instance.btnMainMenu!);
                return Confirmation.Instance!.btnCancel;
            default:
                f.FinishOpeningSweep();
                // A hit this large ends the match at once, which is the short way to the results
                // screen.
                GameController.Instance!.player2!.HitMe(1000);
                f.RunUntil(() => Flow.myStage == STAGE.GAMEOVER && Flow.iAnim == null, 8, "the results did not open");
                return WinnerPanel.Instance!.continueButton;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_focus_starts_on_the_main_action_and_Tab_reaches_every_control_there(string screen)
    {
        // These three need a running battle; the others are reached from home, and the key list is
        // opened there too.
        var inBattle = screen is "battle settings" or "confirmation" or "results";
        var (f, controls) = KeyboardMatch.OpenAt(inBattle ? STAGE.GAME : STAGE.HOME);
        using var _ = f;
        var main = Open(f, controls, screen);

        // A key that presses nothing shows where the keys start.
        f.Loop.Input.TapKey(Key.LeftShift);
        f.Loop.Step();
        var start = controls.Focus.Focused;
        Assert.NotNull(start);
        if (main != null) Assert.Same(main, start);

        // Focus itself says which controls can be reached now; duplicates are dropped so the count
        // matches the number of Tab presses for one round.
        var everyControl = controls.Focus.Candidates().Distinct().ToHashSet();
        var reached = new HashSet<Selectable>();
        // Records first, then tabs. With three controls it notes A, B and C, and the third Tab
        // returns to A, which the last assertion checks.
        for (var i = 0; i < everyControl.Count; i++)
        {
            reached.Add(controls.Focus.Focused!);
            f.Loop.Input.TapKey(Key.Tab);
            f.Loop.Step();
        }
        // Sorted names are compared, so the order of the round does not matter and a failure lists
        // the controls by name.
        Assert.Equal(everyControl.Select(Name).Order(), reached.Select(Name).Order());
        Assert.Same(start, controls.Focus.Focused);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void Left_and_right_go_along_the_mode_cards_past_the_level_buttons_above_them(int width, int height)
    {
        var (f, controls) = KeyboardMatch.OpenAt(STAGE.HOME, width: width, height: height);
        using var _ = f;
        f.RunUntil(() => Flow.iAnim == null, 3, "home did not open");
        var modes = GameType.Instance!;
        // Starts at the friend card by hand, so the result does not depend on which control the
        // screen focuses first.
        controls.Focus.Focus(modes.btnFriend);

        var reached = new List<Selectable?>();
        // Two steps right and two back: friend, computer, online, computer, friend. The window
        // sizes include a tall one, as the layout decides which neighbour an arrow finds.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Left, Key.Left })
        {
            Press(f, key);
            reached.Add(controls.Focus.Focused);
        }
        Assert.Equal([modes.btnComputer, modes.btnOnline, modes.btnComputer, modes.btnFriend], reached);
    }

    [Fact]
    public void In_the_open_weapon_list_the_arrows_stay_in_it_and_Enter_chooses_the_row()
    {
        var (f, controls) = KeyboardMatch.Open();
        using (f)
        {
            var weapons = WeaponButton.Instance!;
            var rows = f.Controller.allWeapons;
            f.Loop.Input.TapKey(Key.Tab);
            f.Loop.Step(150);
            // Shift presses nothing but wakes the focus, so the first reading below is the list's
            // first row.
            Press(f, Key.LeftShift);

            var reached = new List<RowWeapon>();
            // Runs one time more than there are rows: with three rows it reads first, second,
            // third, third, which shows that Down stops at the end.
            for (var i = 0; i <= rows.Count; i++)
            {
                reached.Add(FocusedRow());
                Press(f, Key.Down);
            }
            // Down past the last row stays on it: the gear and the settings are not the list's.
            Assert.Equal(rows.Append(rows[^1]), reached);
            Assert.Same(rows[^1], FocusedRow());
            // One up from the last row, so Enter must choose the last but one, rows[^2].
            Press(f, Key.Up);
            Press(f, Key.Enter);
            f.Loop.Step(150);
            Assert.False(weapons.isOpened);
            Assert.False(GameSettings.Instance!.isOpen);
            Assert.Same(rows[^2], f.Player1.selectedWeapon);
        }

        // Fails on a null reference if focus has left the rows, since the focused control then
        // carries no RowWeapon.
        RowWeapon FocusedRow() => controls.Focus.Focused!.GetComponent<RowWeapon>()!;
    }

    [Fact]
    public void The_focus_comes_back_to_the_opener_when_a_dialog_closes_and_stays_after_a_purchase()
    {
        var (f, controls) = KeyboardMatch.OpenAt(STAGE.HOME);
        using var _ = f;
        f.RunUntil(() => Flow.iAnim == null, 3, "home did not open");
        Press(f, Key.LeftShift);
        // The gear is reached by Tab, not by tap, because the focus must have been on it for the
        // return to mean anything.
        var gear = GameObject.Find("HomeCanvas")!.FindDescendant("settingsButton")!.GetComponent<Button>()!;
        while (controls.Focus.Focused != gear) Press(f, Key.Tab);

        Press(f, Key.Enter);
        f.Loop.RunSeconds(1f);
        Assert.Same(UIController.Instance!.settings!.btnMusic, controls.Focus.Focused);
        Press(f, Key.Back);
        f.Loop.RunSeconds(1f);
        Assert.Same(gear, controls.Focus.Focused);

        // A tank bought with keys: BUY goes, and the focus goes on to CHOOSE in its place.
        GameData.playerState.score = 1000;
        // Moves off the gear first, then Tab goes on round until the computer card has the focus.
        Press(f, Key.Tab);
        while (controls.Focus.Focused != GameType.Instance!.btnComputer) Press(f, Key.Tab);
        Press(f, Key.Enter);
        f.Loop.RunSeconds(1f);
        var garage = TankListView.Instance!;
        // Turns the garage to its second tank directly; the second of running after it lets the
        // slide finish before the focus is read.
        garage.LerpToPage(1);
        f.Loop.RunSeconds(1f);
        Press(f, Key.LeftShift);
        Assert.Same(garage.buyButton, controls.Focus.Focused);
        Press(f, Key.Enter);
        f.Loop.RunSeconds(1f);
        // Shift is a harmless key press, so the focus is read after a key without setting anything
        // off.
        Press(f, Key.LeftShift);
        Assert.Same(garage.chooseButton, controls.Focus.Focused);
    }

    // Two frames: a key tapped again in the very next frame reads as held.
    private static void Press(BattleFixture f, Key key)
    {
        f.Loop.Input.TapKey(key);
        f.Loop.Step(2);
    }

    /// <summary>
    /// The parent's name sets apart controls with the same name, as in speedPaid/btnUpgrade; a
    /// control without a parent starts with the slash.
    /// </summary>
    private static string Name(Selectable s) => s.GameObject.Parent?.Name + "/" + s.GameObject.Name;
}
