/*
 * Follows the player through the game's screens and checks which stage, panels and screen roots
 * are active at each point. ScreenTransController holds the state these tests share: myStage
 * changes as soon as a transition is requested, while the screens switch only once the overlay has
 * grown, and iAnim is null again when the overlay has gone. Open waits for that end unless told
 * not to, because taps during a transition are swallowed. Panels within home are judged by
 * position, whole screens by their active flag. The command-line tests skip the fixture's own
 * opening and boot the game themselves.
 */
using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Host;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Launch;
using TankDuel.Game.Tests.Battle;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Frontend;

/// <summary>The screens a player moves through: home, mode choice, tank choice, battle, results, and the back key.</summary>
public class ScreenFlowTests
{
    private static readonly string[] Moments =
        { "ShowADOnBack", "ShowADOnPause", "ShowADOnFinish", "ShowADOnSetting", "ShowADOnAnyWhere" };

    private static ScreenTransController Flow => ScreenTransController.Instance!;
    private static GameType Modes => GameType.Instance!;
    private static ChoseTankPanel TankChoice => ChoseTankPanel.Instance!;

    /// <summary>
    /// Without a host no beforeOpen callback is passed, so the bridge is left as it stands. Tests
    /// that look at the opening transition itself pass settle as false.
    /// </summary>
    private static BattleFixture Open(STAGE start = STAGE.HOME, ScriptedHost? host = null, bool settle = true)
    {
        var f = new BattleFixture(startStage: start, beforeOpen: host == null ? null : () => HostBridge.Install(host));
        if (settle) WaitForTransition(f);
        return f;
    }

    /// <summary>
    /// Two phases of 34 frames take about 1.13 s at 60 fps, so the 3 s limit leaves room for a
    /// transition that has only just begun.
    /// </summary>
    private static void WaitForTransition(BattleFixture f) =>
        f.RunUntil(() => Flow.iAnim == null, 3, "the transition did not end");

    /// <summary>
    /// Home panels are shown and hidden by moving them, so the exact position is what tells. A
    /// panel part of the way there does not count as shown.
    /// </summary>
    private static bool Shown(RectTransform? panel) => panel!.AnchoredPosition == Constants.SHOW_VECTOR;

    private static void PressBack(BattleFixture f)
    {
        // The key tap is only queued; the step after it is the frame that reads it.
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.Step();
    }

    private static void ChooseMode(BattleFixture f, bool vsComputer)
    {
        f.Tap(vsComputer ? Modes.btnComputer! : Modes.btnFriend!);
        // The stage changes when the button's press animation ends, not at the tap, so this waits
        // for it.
        f.RunUntil(() => Flow.myStage == STAGE.GAME_CHOSE, 1, "the mode button did not open the tank choice");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_goes_from_home_through_the_mode_and_tank_choice_to_a_match_its_results_and_home_again(bool vsComputer)
    {
        using var f = Open();
        Assert.True(Flow.homeUI!.ActiveSelf);
        Assert.False(Flow.gameUI!.ActiveSelf || Flow.gameAllObjs!.ActiveSelf || Flow.gameOverUI!.ActiveSelf);
        Assert.True(Shown(Modes.rect));
        Assert.False(Shown(TankChoice.rect));
        // The score starts at 100 and is 300 at the end of the test, so the finished match adds
        // 200 in both modes.
        Assert.Equal("100", UIController.Instance!.tmpScore!.Value);

        ChooseMode(f, vsComputer);
        Assert.Equal(vsComputer, GameData.isPlayWithAI);
        Assert.True(Shown(TankChoice.rect));
        Assert.False(Shown(Modes.rect));
        Assert.Equal(PlayerInfoPanel.Instance!.initPos, PlayerInfoPanel.Instance.rect!.AnchoredPosition);

        var garage = TankListView.Instance!;
        f.Loop.RunSeconds(0.5f);
        f.Tap(garage.chooseButton!);
        // Two friends share one garage and choose in turn: the first choice only fills the first
        // seat and the stage stays at GAME_CHOSE. Against the computer a single choice starts the
        // match.
        if (!vsComputer)
        {
            f.RunUntil(() => garage.isPlayer1Selected, 1, "the first seat's choice did not take");
            Assert.Equal(STAGE.GAME_CHOSE, Flow.myStage);
            f.Loop.RunSeconds(0.5f);
            f.Tap(garage.chooseButton!);
        }
        f.RunUntil(() => Flow.myStage == STAGE.GAME, 1, "the last choice did not open the battle");
        f.RunUntil(() => Flow.gameUI.ActiveSelf, 1, "the battle did not open");
        Assert.False(Flow.homeUI.ActiveSelf);
        Assert.Equal(1, f.Player1.id);
        // The second tank's id is checked only between friends, where a player picked it.
        if (!vsComputer) Assert.Equal(1, f.Player2.id);
        Assert.Equal(vsComputer, f.Player2.isAI);

        // The opening sweep has to be over before the hit. A hit of 100 then finishes the second
        // tank and with it the match.
        f.FinishOpeningSweep();
        f.Player2.HitMe(100);
        f.RunUntil(() => Flow.myStage == STAGE.GAMEOVER, 3, "the match did not end");
        WaitForTransition(f);
        Assert.True(Flow.gameOverUI.ActiveSelf);
        Assert.False(Flow.gameUI.ActiveSelf || Flow.gameAllObjs.ActiveSelf);

        f.Tap(WinnerPanel.Instance!.continueButton!);
        WaitForTransition(f);
        Assert.Equal(STAGE.HOME, Flow.myStage);
        Assert.True(Flow.homeUI.ActiveSelf);
        Assert.False(Flow.gameOverUI.ActiveSelf);
        Assert.True(Shown(Modes.rect));
        Assert.False(Shown(TankChoice.rect));
        // The title is back in the place the chosen tank's name took in the garage.
        Assert.Equal(Constants.HIDE_VECTOR, PlayerInfoPanel.Instance!.rect!.AnchoredPosition);
        Assert.Equal(PlayerInfoPanel.Instance.initPosLogo, PlayerInfoPanel.Instance.logo!.AnchoredPosition);
        Assert.Equal("300", UIController.Instance.tmpScore.Value);
    }

    [Theory]
    [InlineData(STAGE.HOME, STAGE.GAME)]
    [InlineData(STAGE.GAME, STAGE.GAMEOVER)]
    [InlineData(STAGE.GAMEOVER, STAGE.HOME)]
    public void At_60_fps_each_phase_takes_34_frames_and_the_screens_switch_between_them(STAGE from, STAGE to)
    {
        using var f = Open(from);
        var leaving = Root(from);
        var entering = Root(to);
        var fromZoom = Zoom(from);
        var toZoom = Zoom(to);

        // OpenScene takes the first growing step itself, so the scale is already above 0 before
        // any frame has run. Frames 1 to 33 keep the old screen, and frame 34 switches to the new
        // one.
        Flow.OpenScene(to);
        Assert.Equal((to, from), (Flow.myStage, Flow.prevStage));
        Assert.True(fromZoom.LocalScale.X is > 0f and < 1f, "the grow phase takes its first step at once");
        f.Loop.Step(33);
        Assert.True(leaving.ActiveSelf && !entering.ActiveSelf, "the screens switched before the overlay had grown");
        Assert.True(fromZoom.LocalScale.X > 29.5f);
        f.Loop.Step();
        Assert.False(leaving.ActiveSelf);
        Assert.True(entering.ActiveSelf);
        // The new screen's overlay has already taken one shrinking step in the frame of the
        // switch, so it is just under 30 and no uncovered frame is shown.
        Assert.True(toZoom.LocalScale.X is > 29f and < 30f, "the shrink phase starts covered, in the frame of the switch");

        // The shrink phase counts the same way: still running after 33 frames, ended by the 34th,
        // with iAnim null and the overlay at scale zero.
        f.Loop.Step(33);
        Assert.NotNull(Flow.iAnim);
        f.Loop.Step();
        Assert.Null(Flow.iAnim);
        Assert.Equal(Vector3.Zero, toZoom.LocalScale);
        Assert.True(entering.ActiveSelf);
    }

    /// <summary>
    /// Stages other than GAME and GAMEOVER fall to the home root, as the mode and tank choice are
    /// panels of the home screen. Zoom follows the same rule.
    /// </summary>
    private static GameObject Root(STAGE stage) => stage switch
    {
        STAGE.GAME => Flow.gameUI!,
        STAGE.GAMEOVER => Flow.gameOverUI!,
        _ => Flow.homeUI!,
    };

    private static RectTransform Zoom(STAGE stage) => stage switch
    {
        STAGE.GAME => Flow.gameZoomRect!,
        STAGE.GAMEOVER => Flow.gameOverZoomRect!,
        _ => Flow.homeZoomRect!,
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(2560, 720)]
    [InlineData(900, 900)]
    [InlineData(720, 1280)]
    public void Grown_to_scale_30_every_overlay_covers_the_whole_window(int width, int height)
    {
        using var f = Open();
        TankDuel.Engine.Core.Screen.SetSize(width, height);
        foreach (var stage in new[] { STAGE.HOME, STAGE.GAME, STAGE.GAMEOVER })
        {
            var zoom = Zoom(stage);
            // The root has to be active for a frame after the window size changed, so that the
            // layout is up to date before the overlay is measured.
            Root(stage).SetActive(true);
            f.Loop.Step();
            zoom.LocalScale = ScreenTransAnim.Grown;
            var centre = zoom.TransformPoint(Vector3.Zero);
            // Treats the overlay as a circle whose radius is half its width, carried through the
            // transform to window coordinates. With its centre in the middle of a 1280 by 720
            // window, the radius has to exceed the distance to a corner, about 734; at 2560 by 720
            // it is about 1330.
            var radius = (zoom.TransformPoint(new Vector3(zoom.SizeDelta.X / 2, 0, 0)) - centre).Length();
            foreach (var corner in new[] { Vector2.Zero, new Vector2(width, 0), new Vector2(0, height), new Vector2(width, height) })
            {
                Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), corner) < radius, $"the {stage} overlay leaves the corner {corner} open");
            }
        }
    }

    [Fact]
    public void Going_home_during_the_transition_to_the_results_keeps_the_results_on_screen_with_the_stage_at_home()
    {
        using var f = Open(STAGE.GAME);
        Flow.OpenScene(STAGE.GAMEOVER);
        // Ten frames in, the overlay is still growing and the screens switch only at frame 34, so
        // the second request arrives before the results are shown.
        f.Loop.Step(10);

        Flow.OpenScene(STAGE.HOME);
        WaitForTransition(f);

        // The stage fields take the later request, but the transition already running still ends
        // on the results. Stage and visible screen can therefore differ.
        Assert.Equal((STAGE.HOME, STAGE.GAMEOVER), (Flow.myStage, Flow.prevStage));
        Assert.True(Flow.gameOverUI!.ActiveSelf);
        Assert.False(Flow.homeUI!.ActiveSelf || Flow.gameUI!.ActiveSelf);
    }

    [Fact]
    public void Starting_in_a_match_its_opening_transition_opens_no_second_match()
    {
        using var f = Open(STAGE.GAME);
        var tanks = new List<Player>();
        GameObject.FindComponents(tanks);

        // The fixture's match is already there when the opening transition reaches its midpoint. A
        // second match opened at that point would add tanks to the two counted here.
        Assert.Equal(2, tanks.Count);
        Assert.Contains(f.Player1, tanks);
        Assert.Contains(f.Player2, tanks);
    }

    [Fact]
    public void A_tap_while_the_screen_changes_presses_nothing_behind_the_overlay()
    {
        using var f = Open(STAGE.GAMEOVER);
        Flow.OpenScene(STAGE.GAMEOVER);
        // Forty frames are past the switch at 34 and inside the shrink phase, so the results and
        // their button are active under the overlay and only the blocking of input can stop the
        // tap.
        f.Loop.Step(40);

        f.Tap(WinnerPanel.Instance!.continueButton!);
        WaitForTransition(f);

        Assert.Equal(STAGE.GAMEOVER, Flow.myStage);
        Assert.True(WinnerPanel.Instance.tanks[0].ActiveSelf);
    }

    [Fact]
    public void The_game_starts_on_the_home_screen_and_its_opening_transition_shows_home_again_at_the_midpoint()
    {
        var host = new HostRecorder();
        using var f = Open(host: host.Host, settle: false);
        Assert.Equal(STAGE.HOME, Flow.myStage);
        Assert.True(Flow.homeUI!.ActiveSelf);
        // The upgrade panel hides itself as the home screen first opens.
        Assert.Equal(new[] { "ShowADOnFinish", "ShowADOnBack" }, host.Take());

        WaitForTransition(f);
        // The second request for the same moment comes from home being opened again at the
        // midpoint, after Take has emptied the first two.
        Assert.Equal(new[] { "ShowADOnBack" }, host.Take());
        Assert.Equal(Vector3.Zero, Flow.homeZoomRect!.LocalScale);
    }

    [Fact]
    public void Without_a_match_on_the_command_line_the_launch_screen_leads_to_home()
    {
        // With open set to false the fixture leaves the scene to GameStartup, which is what is
        // under test here.
        using var f = new BattleFixture(open: false);
        GameStartup.Boot(new GameOptions());
        f.Loop.Step();

        Assert.Equal(LaunchScene.NAME, SceneManager.ActiveScene.Name);
        // The launch screen is showing, but the stage the main scene will start on is already set.
        Assert.Equal(STAGE.HOME, MainScene.StartStage);
    }

    [Theory]
    [InlineData("friend", null)]
    [InlineData(null, 4)]
    public void A_match_or_tanks_on_the_command_line_skip_home_straight_into_the_match(string? match, int? tank)
    {
        using var f = new BattleFixture(open: false);
        GameStartup.Boot(new GameOptions { Match = match, Tanks = tank is { } id ? new[] { id } : null });
        // The match loads in the background (its art is made off the main thread) behind drawn frames.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        do f.Loop.Step();
        while ((SceneManager.ActiveScene.Name != MainScene.NAME || !SceneManager.ActiveScene.IsLoaded) && DateTime.UtcNow < deadline);

        Assert.Equal(STAGE.GAME, Flow.myStage);
        Assert.True(Flow.gameUI!.ActiveSelf);
        Assert.False(Flow.homeUI!.ActiveSelf);
        // Only the friend case plays without the computer. A tank given without a match plays
        // against it, with that tank in the first seat.
        Assert.Equal(match == "friend", !GameData.isPlayWithAI);
        if (tank != null) Assert.Equal(tank, f.Player1.id);
    }

    [Fact]
    public void Back_from_a_replay_of_the_command_line_the_game_opens_on_home()
    {
        using var f = new BattleFixture(open: false);
        GameStartup.Boot(new GameOptions { OpenHome = true });
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The order of the conditions matters: Flow is read only once the main scene is active and
        // loaded, because its instance need not exist before that. The loop then goes on until the
        // opening transition has ended.
        do f.Loop.Step();
        while ((SceneManager.ActiveScene.Name != MainScene.NAME || !SceneManager.ActiveScene.IsLoaded || Flow.iAnim != null) && DateTime.UtcNow < deadline);

        Assert.Equal(STAGE.HOME, Flow.myStage);
    }

    [Fact]
    public void On_the_home_screen_a_second_back_press_within_2_seconds_quits_and_after_2_seconds_the_hint_goes()
    {
        using var f = Open();
        var hint = Flow.backDialog!;
        Assert.False(hint.ActiveSelf);

        PressBack(f);
        Assert.True(hint.ActiveSelf);
        // The hint is still there at 1.9 s and gone at 1.9 + 0.15 = 2.05 s. Its end also resets
        // lastBackTime to 0, so the next press counts as a first one and does not quit.
        f.Loop.RunSeconds(1.9f);
        Assert.True(hint.ActiveSelf);
        f.Loop.RunSeconds(0.15f);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(0f, Flow.lastBackTime);
        Assert.False(f.Loop.Engine.QuitRequested);

        PressBack(f);
        Assert.True(hint.ActiveSelf);
        // 1.5 s is inside the 2 s limit, so this press is the second of a pair and quits.
        f.Loop.RunSeconds(1.5f);
        PressBack(f);
        Assert.True(f.Loop.Engine.QuitRequested);
    }

    [Fact]
    public void The_back_key_leads_from_the_upgrade_message_to_the_upgrades_to_the_tank_choice_and_home()
    {
        using var f = Open();
        ChooseMode(f, vsComputer: false);
        // The upgrade stages are entered directly, since only the way back through them is tested.
        // The message box is shown by hand for the same reason.
        Flow.ChangeStage(STAGE.UPGRADE);
        Assert.False(Shown(TankChoice.rect));
        MessageBox.Instance!.Show("upgraded");
        Flow.ChangeStage(STAGE.UPGRADE_MSG);

        PressBack(f);
        Assert.Equal(STAGE.UPGRADE, Flow.myStage);
        Assert.False(MessageBox.Instance.IsShown);
        Assert.False(Shown(TankChoice.rect));
        PressBack(f);
        Assert.Equal(STAGE.GAME_CHOSE, Flow.myStage);
        Assert.True(Shown(TankChoice.rect));
        PressBack(f);
        Assert.Equal(STAGE.HOME, Flow.myStage);
        Assert.True(Shown(Modes.rect));
        Assert.False(Shown(TankChoice.rect));
        // The press that arrives at home is used up by leaving the tank choice and must not also
        // count as the first press towards quitting.
        Assert.False(Flow.backDialog!.ActiveSelf);
    }

    [Fact]
    public void The_tank_choices_back_button_leads_home_as_the_back_key_does()
    {
        using var f = Open();
        ChooseMode(f, vsComputer: true);
        // Unlike the mode buttons, this one leads home at the tap, with no wait for an animation
        // before the asserts.
        f.Tap(TankChoice.GameObject.FindDescendant("backButton")!.GetComponent<Button>()!);

        Assert.Equal(STAGE.HOME, Flow.myStage);
        Assert.True(Shown(Modes.rect));
        Assert.False(Shown(TankChoice.rect));
    }

    [Theory]
    [InlineData(STAGE.GAMEOVER)]
    [InlineData(STAGE.GAME)]
    public void The_back_key_in_the_battle_or_on_the_results_neither_leaves_nor_quits(STAGE stage)
    {
        using var f = Open(stage);
        // Two presses in a row would quit on the home screen. In the battle they open and close
        // the settings instead, and the second that follows gives a wrongly started transition
        // time to show.
        PressBack(f);
        PressBack(f);
        f.Loop.RunSeconds(1);

        Assert.Equal(stage, Flow.myStage);
        Assert.Null(Flow.iAnim);
        Assert.False(Flow.backDialog!.ActiveSelf);
        Assert.False(f.Loop.Engine.QuitRequested);
    }

    [Fact]
    public void A_back_press_during_the_mode_buttons_animation_shows_the_hint_and_the_choice_still_opens()
    {
        using var f = Open();
        f.Tap(Modes.btnComputer!);
        // The stage is still HOME while the button animates, so the back press is handled as a
        // first press there. It must not cancel the choice already made.
        Assert.Equal(STAGE.HOME, Flow.myStage);

        PressBack(f);
        Assert.True(Flow.backDialog!.ActiveSelf);
        f.RunUntil(() => Flow.myStage == STAGE.GAME_CHOSE, 1, "the press animation did not finish the choice");
        Assert.True(GameData.isPlayWithAI);
        Assert.True(Shown(TankChoice.rect));
    }

    [Theory]
    [InlineData(false, new[] { "ShowADOnPause", "ShowADOnFinish", "ShowADOnFinish" })]
    [InlineData(true, new[] { "ShowADOnBack", "ShowADOnFinish", "ShowADOnFinish" })]
    public void The_mode_choice_asks_for_its_ads_at_the_press_and_when_the_panels_switch(bool vsComputer, string[] expected)
    {
        var host = new HostRecorder();
        using var f = Open(host: host.Host);
        // Throws away the moments asked for while home opened, so the comparisons below start from
        // nothing.
        host.Take();

        f.Tap(vsComputer ? Modes.btnComputer! : Modes.btnFriend!);
        // The first expected moment belongs to the press and depends on the mode. The other two
        // come with the panel switch and are the same for both.
        Assert.Equal(expected[..1], host.Take());
        f.RunUntil(() => Flow.myStage == STAGE.GAME_CHOSE, 1, "the choice did not open");
        Assert.Equal(expected[1..], host.Take());

        PressBack(f);
        Assert.Equal(new[] { "ShowADOnBack" }, host.Take());
    }

    /// <summary>A scripted host offering the ad moments, with the moments asked for since the last look.</summary>
    private sealed class HostRecorder
    {
        /// <summary>
        /// Number of host calls already looked at, counting those that are not ad moments.
        /// </summary>
        private int _seen;

        public ScriptedHost Host { get; } = new(Moments);

        public string[] Take()
        {
            var calls = Host.Calls.Skip(_seen).Select(c => c.Method).Where(m => Moments.Contains(m)).ToArray();
            // Moves past the whole list, not just the calls returned, so a call that was filtered
            // out is not looked at again.
            _seen = Host.Calls.Count;
            return calls;
        }
    }
}
