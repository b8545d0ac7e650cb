/*
 * Calls the static KeshADManager while a HostFixture is in place and checks what the desktop host
 * does in answer: log lines, objects in the scene, messages to named receivers and the quit flag.
 * Each test makes and disposes its own fixture, because the manager, the scene lookup and
 * GameEngine.Current are static and shared; the assembly turns parallel tests off, which this
 * sharing needs.
 */
using TankDuel.Engine;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;

namespace TankDuel.Desktop.Tests;

public sealed class DesktopHostTests
{
    [Fact]
    public void Ad_moments_are_logged_one_line_each_and_the_developer_list_keeps_the_last_six()
    {
        using var f = new HostFixture(dev: true);
        KeshADManager.ShowADOnBack();
        KeshADManager.ShowTestTable();
        KeshADManager.ShowOV();
        // ShowOV logs two lines, ShowOPPO and ShowVIVO, so the calls give 1 + 1 + 2 + 4 = 8 lines.
        // The list of six therefore drops the first two.
        for (var i = 0; i < 4; i++) KeshADManager.ShowADOnPause();

        Assert.Equal(new[] { "host: ShowADOnBack", "host: ShowTestChaPing", "host: ShowOPPO", "host: ShowVIVO" }, f.Log.Lines.Take(4));
        Assert.Equal(8, f.Log.Lines.Count);
        var list = GameObject.Find("lines")!.GetComponent<Text>()!.Value.Split('\n');
        Assert.Equal(new[] { "ShowOPPO", "ShowVIVO", "ShowADOnPause", "ShowADOnPause", "ShowADOnPause", "ShowADOnPause" }, list);
    }

    [Fact]
    public void Without_developer_mode_nothing_is_drawn_for_ad_moments()
    {
        using var f = new HostFixture();
        KeshADManager.ShowADOnPlay();
        Assert.Null(GameObject.Find("HostRequestCanvas"));
    }

    [Fact]
    public void The_configurable_controls_are_answered_by_object_message_from_the_host_settings()
    {
        using var f = new HostFixture(settings: HostSettings.Defaults with { Email = "5551234" });
        var moreGames = HostFixture.ReceiverNamed("Kesh_MoreGameManager");
        var policy = HostFixture.ReceiverNamed("Kesh_PolicyManager");
        var email = HostFixture.ReceiverNamed("Kesh_EmailManager");

        // The arguments are the request, the receiving object, its method and a value. The value
        // is not simply echoed: more games answers -1 to "1", and email answers the address from
        // the settings, not the number sent.
        KeshADManager.ShowAD("SetMoreGame", "Kesh_MoreGameManager", "Answer", "1");
        KeshADManager.ShowAD("SetPolicy", "Kesh_PolicyManager", "Answer", "1");
        KeshADManager.ShowAD("SetEmail", "Kesh_EmailManager", "Answer", "1234567890");
        f.Loop.Step();

        Assert.Equal(new[] { "-1" }, moreGames.Answers);
        Assert.Equal(new[] { "1" }, policy.Answers);
        Assert.Equal(new[] { "5551234" }, email.Answers);
    }

    [Fact]
    public void Policy_opens_one_privacy_panel_that_its_button_or_the_back_key_closes()
    {
        using var f = new HostFixture();
        // Stands for a screen under the panel and counts the back presses that reach it.
        var screen = new GameObject("screen").AddComponent<BackKeyWatcher>();
        KeshADManager.ShowAD("Policy");
        // Asking again while the panel is open must not stack a second one.
        KeshADManager.ShowAD("Policy");
        f.Loop.Step();
        Assert.Contains("Only ONLINE play sends anything", GameObject.Find("body")!.GetComponent<Text>()!.Value);
        Assert.Single(Canvas.All, c => c.GameObject.Name == "PrivacyCanvas");

        f.Tap(GameObject.Find("closeButton")!.GetComponent<Button>()!);
        Assert.Null(GameObject.Find("PrivacyCanvas"));

        KeshADManager.ShowAD("Policy");
        f.Loop.Input.TapKey(Key.Back);
        // The second step shows that the press which closed the panel does not reach the screen a
        // frame later either.
        f.Loop.Step(2);
        Assert.Null(GameObject.Find("PrivacyCanvas"));
        Assert.Equal(0, screen.Seen);

        // With the panel gone, the next press must get through, so the key is not swallowed for
        // good.
        f.Loop.Input.TapKey(Key.Back);
        f.Loop.Step();
        Assert.Equal(1, screen.Seen);
    }

    [Fact]
    public void HostExit_asks_the_game_to_quit_and_MoreGame_only_logs()
    {
        using var f = new HostFixture();
        KeshADManager.ShowAD("MoreGame");
        Assert.False(GameEngine.Current!.QuitRequested);

        KeshADManager.HostExit();

        // Quitting is only a request flag on the engine, which is why the test can read it after
        // HostExit returns.
        Assert.True(GameEngine.Current!.QuitRequested);
        Assert.Equal(new[] { "host: MoreGame", "host: HostExit" }, f.Log.Lines);
    }
}
