/*
 * Walks the game's scenes through the test fixtures and gathers label texts on the way. Each test
 * opens a scene, steps the loop until a panel or dialog has filled its labels, and calls Look,
 * which adds the texts of that moment to a shared TextsSeen. AssertAllKnown comes last and looks
 * all gathered texts up in the language sets, so one failure names the unknown texts of the whole
 * walk.
 */
using TankDuel.Engine.Core;
using TankDuel.Engine.Testing;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Host;
using TankDuel.Game.Scenes.Launch;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Tests.Frontend;
using TankDuel.Game.Tests.Publisher;

namespace TankDuel.Game.Tests.Languages;

/// <summary>
/// Plays through every screen and dialog and checks that each text a player can read there, the
/// labels of hidden panels included, has its pair in the language sets: a text added anywhere
/// without its translation fails here.
/// </summary>
public class TextCoverageTests
{
    /// <summary>
    /// xunit makes a new instance of the class for each test and each theory case, so the set
    /// starts empty and no test passes on texts another one gathered.
    /// </summary>
    private readonly TextsSeen _texts = new();

    /// <summary>
    /// Labels are read as they stand now. A text that is later replaced is missed unless Look runs
    /// while it is still there, hence the call after each change of state.
    /// </summary>
    private void Look() => _texts.Look();

    private void AssertAllKnown() => _texts.AssertAllKnown();

    [Fact]
    public void The_launch_screen_the_publisher_panels_and_the_host_pages_have_every_text_in_both_sets()
    {
        using var f = new PublisherFixture(new ScriptedHost());
        Screen.SetSize(1280, 720);
        f.LoadScene(LaunchScene.NAME, () => LaunchScene.Build(devAids: true));
        f.Loop.Step(2);
        PrivacyPanel.Build();
        VideoOverlay.Build();
        Look();
        var tips = Kesh_PausePanelManager.instance!;
        tips.ShowTip();
        tips.ShowTip("健康游戏提醒：请合理安排游戏时间。", 3);
        f.Loop.Step();
        Look();
        NativeTestManager.ShowTestNative("触发弹窗的对象名称为：btnFriend");
        f.Loop.Step();
        Look();
        Kesh_CanvasController.RaiseShowPausePanel("进入游戏");
        f.Loop.RunSeconds(1.5f);
        Look();
        AssertAllKnown();
    }

    [Fact]
    public void Home_the_garage_the_upgrades_and_the_home_settings_have_every_text_in_both_sets()
    {
        using var h = new HomeFixture(welcome: true);
        var cards = new List<WelcomeCard>();
        // Hidden cards are searched too. Single() further down throws unless exactly one card was
        // found.
        TankDuel.Engine.Scenes.GameObject.FindComponents(cards, includeInactive: true);
        h.Loop.Step();
        Look();
        h.Loop.Input.TapKey(TankDuel.Engine.Inputs.Key.X);
        h.Loop.Step(2);
        Look();
        h.Loop.Input.ConnectPad(true);
        h.Loop.Input.TapPadButton(TankDuel.Engine.Inputs.PadButton.X);
        h.Loop.Step(2);
        Look();
        h.Press(cards.Single().btnPlay!);
        UIController.Instance!.ShowSettings();
        h.Loop.RunSeconds(1);
        Look();
        UIController.Instance.settings!.Hide();
        h.Loop.RunSeconds(1);
        h.OpenGarage();
        for (var page = 0; page < 6; page++)
        {
            h.Garage.LerpToPage(page);
            h.Settle();
            Look();
        }
        h.Garage.LerpToPage(0);
        h.Settle();
        h.Press(h.Garage.chooseButton!);
        Look();
        h.Press(h.Garage.upgradeButton!);
        // The box opened by one row is looked at and then closed with its OK button before the
        // next row is pressed.
        foreach (var type in new[] { RowUpgrade.Type.Speed, RowUpgrade.Type.Power })
        {
            h.Press(h.Row(type).btnUpgrade!);
            Look();
            h.Press(h.Box.btnOk!);
        }
        Look();
        AssertAllKnown();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_its_dialogs_and_its_results_have_every_text_in_both_sets(bool vsComputer)
    {
        using var f = new BattleFixture(vsComputer: vsComputer);
        f.FinishOpeningSweep();
        Look();
        f.Tap(WeaponButton.Instance!);
        f.Loop.RunSeconds(1);
        Look();
        GameSettings.Instance!.Show();
        f.Loop.RunSeconds(1);
        GameSettings.Instance.OnSound();
        GameSettings.Instance.OnVibration();
        Look();
        Confirmation.Instance!.Show();
        f.Loop.RunSeconds(1);
        Look();
        Confirmation.Instance.Hide();
        GameSettings.Instance.Hide();
        // A hit of 100 ends the match at once, without playing it out. The results open some
        // frames later, and WinnerPanel.Instance may still be null until then.
        f.Player1.HitMe(100);
        f.RunUntil(() => WinnerPanel.Instance?.GameObject.ActiveInHierarchy == true, 8, "the results did not open");
        f.Loop.RunSeconds(1);
        Look();
        AssertAllKnown();
    }
}
