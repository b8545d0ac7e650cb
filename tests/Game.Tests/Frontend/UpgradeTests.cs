/*
 * Plays the upgrade panel through HomeFixture: presses a row's button, then compares the row's
 * labels, the message box, the flow's stage, the state in memory and the record on disk. Speed is
 * paid in coins and power in gems, while the two Ads rows raise the same levels through a rewarded
 * video that a scripted host answers. A row normally advertises the level after the current one,
 * so level 1 reads x2. Each test owns the fixture that OpenPanel returns and disposes it with
 * using.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Frontend;

public class UpgradeTests
{
    /// <summary>
    /// Builds the stored record as JSON text. The defaults are 100 coins, no gems and both levels
    /// at 1, so a test names only what matters to it. The text is also compared whole with what is
    /// stored, to show that nothing was rewritten.
    /// </summary>
    private static string Record(int score = 100, int gem = 0, int speed = 1, int power = 1) =>
        $"{{\"score\":{score},\"gem\":{gem},\"rewarded\":0,\"speedMultiplier\":{speed},\"powerMultiplier\":{power},\"isMusic\":false,\"isSound\":false,\"isVibrate\":false,\"boughtTanks\":[]}}";

    /// <summary>A host whose rewarded video is watched to the end (it reports the reward) or closed early (it says nothing).</summary>
    private static ScriptedHost VideoHost(bool watchedToTheEnd)
    {
        var host = new ScriptedHost("ShowADOnBack", "ShowADOnFinish", "ShowADOnPause");
        host.OnCall("ShowVideo", args =>
        {
            // Hands the three arguments the game sent with ShowVideo to ObjectMessages.Post, which
            // is how the reward gets back to the row. Tests run the loop after the press before
            // they look for the result. A video closed early posts nothing, so the game gets no
            // answer at all.
            if (watchedToTheEnd) ObjectMessages.Post(args[0], args[1], args[2]);
            return null;
        });
        return host;
    }

    private static HomeFixture OpenPanel(string? record = null, ScriptedHost? host = null)
    {
        var f = new HomeFixture(record, host);
        f.OpenUpgrades();
        return f;
    }

    private static string Info(RowUpgrade row) => row.txtInfo!.Value;

    /// <summary>
    /// Inactive children are included so that the price label is found even while it is hidden.
    /// </summary>
    private static string Price(RowUpgrade row) => row.btnUpgrade!.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    private static bool ButtonShown(RowUpgrade row) => row.btnUpgrade!.GameObject.ActiveSelf;

    /// <summary>
    /// The text alone proves little, since it can outlast the box, so the place and the scale are
    /// checked too. The limit is 0.9 and not 1 because the scale animation stops just short of its
    /// target, at about 0.944.
    /// </summary>
    private static bool MessageShown(HomeFixture f, string text) =>
        f.Box.txtMsg!.Value == text && f.Box.rect!.AnchoredPosition == Constants.SHOW_VECTOR && f.Box.rect.LocalScale.X > 0.9f;

    [Fact]
    public void A_new_player_raises_speed_once_with_the_100_starting_coins()
    {
        using var f = OpenPanel();
        // Level 1 to 2 costs 100 coins, all that a new player has. The row then offers level 3 for
        // 200.
        var row = f.Row(RowUpgrade.Type.Speed);
        Assert.Equal("x2\nSpeed", Info(row));
        Assert.Equal("100", Price(row));
        Assert.True(row.btnUpgrade!.GameObject.Children[1].ActiveSelf, "the coin shows beside the price");

        f.Press(row.btnUpgrade!);

        Assert.True(MessageShown(f, "您已成功升级了速度"));
        Assert.Equal(ScreenTransController.STAGE.UPGRADE_MSG, f.Flow.myStage);
        Assert.Equal("x3\nSpeed", Info(row));
        Assert.Equal("200", Price(row));
        Assert.Equal("0", f.Counters.tmpScore!.Value);
        var saved = f.OnDisk()!;
        Assert.Equal((0, 2), (saved.score, saved.speedMultiplier));
        // The video row was not pressed, but it shows the same level and so must move on with the
        // paid row.
        Assert.Equal("x3\nSpeed", Info(f.Row(RowUpgrade.Type.SpeedAds)));

        f.Press(f.Box.btnOk!);
        // Taken after OK has put the box away; the same position after the back key shows that the
        // box did not move again.
        var parked = f.Box.rect!.Position;
        Assert.NotEqual(Constants.SHOW_VECTOR, f.Box.rect.AnchoredPosition);

        // OK leaves the stage at the message; the back key then leaves the upgrades at once, with no box popping up again.
        Assert.Equal(ScreenTransController.STAGE.UPGRADE_MSG, f.Flow.myStage);
        f.Loop.Input.TapKey(TankDuel.Engine.Inputs.Key.Back);
        f.Loop.Step();
        Assert.Equal(ScreenTransController.STAGE.GAME_CHOSE, f.Flow.myStage);
        Assert.Equal(parked, f.Box.rect.Position);
        // A closing box stops near 0.056, not at 0, hence the limit of 0.1.
        Assert.True(f.Box.rect.LocalScale.X < 0.1f);
    }

    [Fact]
    public void Power_raised_with_gems_costs_5_then_10()
    {
        // 12 gems less the first price of 5 leave 7, which is below the next price of 10.
        using var f = OpenPanel(Record(gem: 12));
        var row = f.Row(RowUpgrade.Type.Power);
        Assert.Equal(("x2\nPower", "5"), (Info(row), Price(row)));

        f.Press(row.btnUpgrade!);

        Assert.True(MessageShown(f, "您已成功升级了能量"));
        Assert.Equal(("x3\nPower", "10"), (Info(row), Price(row)));
        Assert.Equal((7, 2), (f.OnDisk()!.gem, f.OnDisk()!.powerMultiplier));
        Assert.Equal("7", f.Counters.tmpGem!.Value);
    }

    [Theory]
    [InlineData(RowUpgrade.Type.Speed, "你没有足够的金币 !!!")]
    [InlineData(RowUpgrade.Type.Power, "你的宝石不够！！！")]
    public void Too_few_coins_or_no_gems_show_their_message_and_change_nothing(RowUpgrade.Type type, string message)
    {
        // One coin short of the 100 for speed, and no gems towards the 5 for power. The text is
        // kept so that the stored record can be compared character by character.
        var stored = Record(score: 99, gem: 0, speed: 1, power: 1);
        using var f = OpenPanel(stored);
        var row = f.Row(type);
        var before = Info(row);

        f.Press(row.btnUpgrade!);

        Assert.True(MessageShown(f, message));
        Assert.Equal(ScreenTransController.STAGE.UPGRADE_MSG, f.Flow.myStage);
        Assert.Equal(before, Info(row));
        Assert.Equal((99, 0, 1, 1), (GameData.playerState.score, GameData.playerState.gem,
            GameData.playerState.speedMultiplier, GameData.playerState.powerMultiplier));
        Assert.Equal(stored, f.StoredText());
    }

    [Fact]
    public void At_level_4_every_row_reads_x4_and_hides_its_button()
    {
        using var f = OpenPanel(Record(score: 5000, gem: 500, speed: 4, power: 4));

        foreach (var type in Enum.GetValues<RowUpgrade.Type>())
        {
            var row = f.Row(type);
            // At level 4 a row shows the level itself instead of the next one, as there is no
            // further step to offer.
            Assert.Equal(type is RowUpgrade.Type.Speed or RowUpgrade.Type.SpeedAds ? "x4\nSpeed" : "x4\nPower", Info(row));
            Assert.False(ButtonShown(row), $"the {type} row still offers a step");
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_raises_the_level_once_even_past_4()
    {
        // At level 3 the row offers x4. The reward makes that the current level, so the text stays
        // the same while the button goes, and the 100 coins are untouched.
        using var f = OpenPanel(Record(speed: 3), VideoHost(watchedToTheEnd: true));
        var video = f.Row(RowUpgrade.Type.SpeedAds);
        Assert.Equal("x4\nSpeed", Info(video));

        f.Press(video.btnUpgrade!);
        f.Loop.Step();

        Assert.Equal(4, f.OnDisk()!.speedMultiplier);
        Assert.Equal("x4\nSpeed", Info(video));
        Assert.False(ButtonShown(video));
        Assert.Equal(100, GameData.playerState.score);

        // A reward that arrives at level 4 (the host reports a video asked for earlier) gives 5.
        video.Callback();
        f.Loop.Step();
        Assert.Equal(5, f.OnDisk()!.speedMultiplier);
        Assert.Equal("x5\nSpeed", Info(video));
        Assert.False(ButtonShown(video));
        var paid = f.Row(RowUpgrade.Type.Speed);
        Assert.Equal("x5\nSpeed", Info(paid));
        Assert.False(ButtonShown(paid));
        // One request for the press and one for the direct call; a reward must not ask for another
        // video.
        Assert.Equal(new[] { "ShowVideo", "ShowVideo" }, f.Host!.Calls.Select(c => c.Method).Where(m => m == "ShowVideo"));
    }

    [Fact]
    public void After_a_reward_the_paid_row_asks_the_price_of_the_new_level_and_charges_exactly_that()
    {
        using var f = OpenPanel(Record(score: 1000), VideoHost(watchedToTheEnd: true));
        var paid = f.Row(RowUpgrade.Type.Speed);

        // The video lifts speed from 1 to 2 for free, so the paid row must drop its old price of
        // 100. Pressing it then takes 200 from 1000 and leaves 800 at level 3.
        f.Press(f.Row(RowUpgrade.Type.SpeedAds).btnUpgrade!);
        f.Loop.Step();
        Assert.Equal(("x3\nSpeed", "200"), (Info(paid), Price(paid)));

        f.Press(f.Box.btnOk!);
        f.Press(paid.btnUpgrade!);
        Assert.Equal((800, 3), (f.OnDisk()!.score, f.OnDisk()!.speedMultiplier));
    }

    [Fact]
    public void The_panel_shows_the_level_now_says_when_a_video_paid_and_shows_which_steps_the_balance_cannot_pay()
    {
        // 150 coins cover the 100 for speed, so that button stays white. 2 gems do not cover the 5
        // for power, so that one is tinted.
        using var f = OpenPanel(Record(score: 150, gem: 2), VideoHost(watchedToTheEnd: true));
        var speed = f.Row(RowUpgrade.Type.Speed);
        var power = f.Row(RowUpgrade.Type.Power);
        f.Loop.Step();
        Assert.Equal(("Now x1", "Now x1"), (speed.txtLevel!.Value, power.txtLevel!.Value));
        Assert.Equal(TankDuel.Engine.Core.Color.White, speed.btnUpgrade!.TargetGraphic!.Color);
        Assert.Equal(RowUpgrade.UNAFFORDABLE, power.btnUpgrade!.TargetGraphic!.Color);

        f.Press(f.Row(RowUpgrade.Type.SpeedAds).btnUpgrade!);
        // Half a second covers both the reward's delivery and the box growing past the 0.9 that
        // MessageShown asks for.
        f.Loop.RunSeconds(0.5f);

        Assert.True(MessageShown(f, RowUpgrade.SPEED_RAISED), "the reward was not said");
        Assert.Equal("Now x2", speed.txtLevel.Value);
        // The next coin step costs 200 now: more than the 150 there are.
        Assert.Equal(RowUpgrade.UNAFFORDABLE, speed.btnUpgrade.TargetGraphic.Color);

        // After OK on a message, the next video's reward is said too.
        f.Press(f.Box.btnOk!);
        f.Press(f.Row(RowUpgrade.Type.PowerAds).btnUpgrade!);
        f.Loop.RunSeconds(0.5f);
        Assert.True(MessageShown(f, RowUpgrade.POWER_RAISED), "the reward after an earlier message was not said");
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var f = OpenPanel(Record(power: 2), VideoHost(watchedToTheEnd: false));
        var video = f.Row(RowUpgrade.Type.PowerAds);

        f.Press(video.btnUpgrade!);
        f.Loop.RunSeconds(1);

        // Shows that the video really was asked for; without this, a press that missed would pass
        // the test too.
        Assert.Contains(f.Host!.Calls, c => c.Method == "ShowVideo");
        Assert.Equal(2, GameData.playerState.powerMultiplier);
        Assert.Equal("x3\nPower", Info(video));
        Assert.Equal(2, f.OnDisk()!.powerMultiplier);
        Assert.NotEqual(Constants.SHOW_VECTOR, f.Box.rect!.AnchoredPosition);
    }

    /// <summary>
    /// Levels of 0 and below still offer a step at the first price, 100 coins or 5 gems, and go up
    /// by one: -3 reads x-2 and becomes -2. Levels above 4 show themselves, offer nothing and stay
    /// as they are.
    /// </summary>
    [Theory]
    [InlineData(0, "x1\nSpeed", true, 1)]
    [InlineData(-3, "x-2\nSpeed", true, -2)]
    [InlineData(5, "x5\nSpeed", false, 5)]
    [InlineData(99, "x99\nSpeed", false, 99)]
    public void A_stored_level_outside_the_price_table_neither_crashes_nor_charges_a_wrong_price(
        int stored, string shown, bool offered, int levelAfterPress)
    {
        using var f = OpenPanel(Record(score: 250, speed: stored, power: stored));
        var speed = f.Row(RowUpgrade.Type.Speed);
        var power = f.Row(RowUpgrade.Type.Power);
        // The stored level is loaded as it is, not pulled into the range 1 to 4.
        Assert.Equal(stored, GameData.playerState.speedMultiplier);
        Assert.Equal(shown, Info(speed));
        Assert.Equal(offered, ButtonShown(speed));
        Assert.Equal(offered, ButtonShown(power));
        if (offered) Assert.Equal(("100", "5"), (Price(speed), Price(power)));

        // Pressed as it is, or through a button left over from before the level changed.
        speed.Callback();
        f.Loop.Step();

        Assert.Equal(levelAfterPress, GameData.playerState.speedMultiplier);
        // 250 less the first price of 100 is 150. Where no step is offered, the direct call must
        // charge nothing.
        Assert.Equal(offered ? 150 : 250, GameData.playerState.score);
        Assert.Equal(offered ? 150 : 250, f.OnDisk()!.score);
        Assert.False(f.Log.Contains("Exception"));
    }

    [Fact]
    public void The_back_button_returns_to_the_tank_choice_and_the_panel_leaves_the_screen()
    {
        using var f = OpenPanel(host: VideoHost(watchedToTheEnd: true));
        Assert.Equal(System.Numerics.Vector2.Zero, f.Panel.rect!.AnchoredPosition);

        // Calls made while the panel was opening are skipped, so only those caused by the back
        // button are compared.
        var before = f.Host!.Calls.Count;

        f.Press(f.Panel.backButton!);

        Assert.Equal(ScreenTransController.STAGE.GAME_CHOSE, f.Flow.myStage);
        Assert.NotEqual(System.Numerics.Vector2.Zero, f.Panel.rect.AnchoredPosition);
        Assert.Equal(Constants.SHOW_VECTOR, f.Garage.rect!.AnchoredPosition);
        var moments = f.Host.Calls.Skip(before).Select(c => c.Method).Where(m => m.StartsWith("ShowADOn", StringComparison.Ordinal));
        // The order and the repeated finish are both part of the check, so an added, dropped or
        // moved call fails here.
        Assert.Equal(new[] { "ShowADOnPause", "ShowADOnFinish", "ShowADOnFinish", "ShowADOnBack" }, moments);
    }

    [Fact]
    public void The_back_key_closes_the_message_and_then_leaves_the_upgrades()
    {
        // 10 coins cannot pay for the step, so the press opens the refusal message for the back
        // key to close.
        using var f = OpenPanel(Record(score: 10));
        f.Press(f.Row(RowUpgrade.Type.Speed).btnUpgrade!);
        Assert.Equal(ScreenTransController.STAGE.UPGRADE_MSG, f.Flow.myStage);

        f.Loop.Input.TapKey(TankDuel.Engine.Inputs.Key.Back);
        f.Loop.RunSeconds(0.5f);
        // Here the back key closes the message and returns the stage to UPGRADE, unlike OK, which
        // leaves it at UPGRADE_MSG. That is why a second press is needed to leave.
        Assert.Equal(ScreenTransController.STAGE.UPGRADE, f.Flow.myStage);
        Assert.True(f.Box.rect!.LocalScale.X < 0.1f);
        Assert.Equal(System.Numerics.Vector2.Zero, f.Panel.rect!.AnchoredPosition);

        f.Loop.Input.TapKey(TankDuel.Engine.Inputs.Key.Back);
        f.Loop.Step();
        Assert.Equal(ScreenTransController.STAGE.GAME_CHOSE, f.Flow.myStage);
        Assert.NotEqual(System.Numerics.Vector2.Zero, f.Panel.rect.AnchoredPosition);
    }

    [Fact]
    public void Levels_raised_on_the_home_screen_drive_and_hit_harder_in_the_next_match()
    {
        // Exactly the price of one step each, 100 coins and 5 gems, so both levels end at 2.
        using var f = OpenPanel(Record(score: 100, gem: 5));
        f.Press(f.Row(RowUpgrade.Type.Speed).btnUpgrade!);
        f.Press(f.Box.btnOk!);
        f.Press(f.Row(RowUpgrade.Type.Power).btnUpgrade!);
        f.Press(f.Box.btnOk!);
        Assert.Equal((2, 2), (f.OnDisk()!.speedMultiplier, f.OnDisk()!.powerMultiplier));

        f.Press(f.Panel.backButton!);
        f.Settle();
        f.Press(f.Garage.chooseButton!);
        f.Press(f.Garage.chooseButton!);
        f.WaitForTransition();
        Assert.Equal(ScreenTransController.STAGE.GAME, f.Flow.myStage);
        f.Game.FinishOpeningSweep();

        var tank = f.Game.Player1;
        f.Game.HoldJoystick(f.Game.Controller.moveJoystick!, new System.Numerics.Vector2(1, 0), finger: 3);
        // The stick is pushed fully to the right. Level 2 adds 200 to the motor speed, while
        // carSpeed keeps its base value.
        Assert.Equal(tank.carSpeed + 200, tank.frontWheel!.Motor.MotorSpeed);
        f.Game.Release(3);

        var rocket = f.Game.Weapon(1);
        var shell = f.Game.Launch(1, new System.Numerics.Vector2(0, 5), System.Numerics.Vector2.Zero);
        // The bonus of 10 is on the launched shell and not on the weapon it came from, so the two
        // can be compared.
        Assert.Equal(rocket.demageAmount + 10, shell.demageAmount);
    }
}
