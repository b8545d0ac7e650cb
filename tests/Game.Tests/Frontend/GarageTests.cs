/*
 * Tests the garage carousel and what its buttons do to the player's record, through mouse input on
 * a HomeFixture. A test usually opens the garage, brings a page to the front and lets it settle,
 * then presses a button and compares the screen with GameData and the saved record. Pages are
 * indexed from 0 while tank ids start at 1, so page 1 is tank 2. HomeFixture.Press runs a full
 * second after its click; tests that need to act or look during an animation click through the
 * loop's input instead.
 */
using System.Numerics;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Tests.Frontend;

public class GarageTests
{
    /// <summary>
    /// The two records sit on either side of the purchase rule for a tank that costs 20: exactly
    /// the price is not enough, one coin more is.
    /// </summary>
    private const string TwentyCoins = "{\"score\":20,\"boughtTanks\":[]}";
    private const string TwentyOneCoins = "{\"score\":21,\"boughtTanks\":[]}";

    /// <summary>Drags the carousel with the mouse so that the strip ends at <paramref name="containerX"/>, holding the button down.</summary>
    private static void DragStripTo(HomeFixture f, float containerX)
    {
        var from = new Vector2(640, 200);
        f.Loop.Input.Press(0, from);
        f.Loop.Step();
        // The first movement only takes the press past the drag threshold; the strip follows from there.
        var start = from + new Vector2(-20, 0);
        f.Loop.Input.MoveTo(0, start);
        f.Loop.Step();
        // The offset is measured after the threshold step, so whatever the strip has already moved
        // is allowed for. From 635 to 420 it is -215, taking the pointer from x 620 to 405.
        f.Loop.Input.MoveTo(0, start + new Vector2(containerX - f.ContainerX, 0));
        f.Loop.Step();
    }

    [Fact]
    public void Pages_lie_140_apart_from_635_and_a_drag_never_carries_the_strip_past_the_first_or_last()
    {
        using var f = new HomeFixture();
        f.OpenGarage();

        // Page i rests at 635 - 140 × i, so the sixth page, index 5, rests at 635 - 700 = -65.
        Assert.Equal(new[] { 635f, 495f, 355f, 215f, 75f, -65f }, f.Garage._pagePositions.Select(p => p.X));
        Assert.Equal(635, f.ContainerX);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), f.Garage._container!.GameObject.Children[0].Transform.LocalScale);

        // 900 lies beyond the first page's 635. The position is read while the button is still
        // down, so the limit must hold during the drag and not just after the snap.
        DragStripTo(f, 900);
        Assert.Equal(635, f.ContainerX);
        f.Loop.Input.Release(0);
        f.Settle();
        DragStripTo(f, -2000);
        Assert.Equal(-65, f.ContainerX);
        f.Loop.Input.Release(0);
        f.Settle();
        Assert.Equal(5, f.Garage._currentIndex);
        Assert.Equal(("Spectre", "HP 800"), (f.Info.tmpName!.Value, f.Info.tmpPower!.Value));
    }

    [Fact]
    public void Released_between_pages_the_strip_snaps_to_the_nearer_one_and_rests_exactly_on_it()
    {
        using var f = new HomeFixture();
        f.OpenGarage();

        // 420 lies 75 from page 1 at 495 and 65 from page 2 at 355, so page 2 is the nearer.
        DragStripTo(f, 420);
        Assert.Equal(420, f.ContainerX, 3);
        Assert.False(f.Garage.player1Tag!.ActiveSelf, "the marker hides while the strip moves");
        f.Loop.Input.Release(0);
        f.Loop.Step();
        Assert.True(f.Garage._lerp);

        // The distance must shrink on every frame, so a snap that stalls or moves away fails here
        // instead of keeping the loop running.
        var distance = MathF.Abs(f.ContainerX - 355);
        while (f.Garage._lerp)
        {
            f.Loop.Step();
            var now = MathF.Abs(f.ContainerX - 355);
            Assert.True(now < distance, "the snap closes in on page 2 every frame");
            distance = now;
        }
        Assert.Equal(355, f.ContainerX);
        Assert.Equal(2, f.Garage._currentIndex);
        var pages = f.Garage._container!.GameObject.Children;
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), pages[2].Transform.LocalScale);
        Assert.Equal(Vector3.One, pages[0].Transform.LocalScale);
        // Among the tank objects only the front page's is active, whereas the strip keeps a child
        // for each page.
        Assert.Equal(new[] { false, false, true, false, false, false }, f.Garage.tanks.Select(t => t!.ActiveSelf));
        Assert.True(f.Garage.player1Tag!.ActiveSelf);
        Assert.Equal(("Buratino", "HP 1100"), (f.Info.tmpName!.Value, f.Info.tmpPower!.Value));
        // The default record does not own this tank, so Buy takes the place of Choose and Upgrade.
        Assert.True(HomeFixture.OnScreen(f.Garage.buyButton!));
        Assert.False(HomeFixture.OnScreen(f.Garage.chooseButton!));
        Assert.False(HomeFixture.OnScreen(f.Garage.upgradeButton!));
        Assert.Equal("40", f.Garage.buyButton!.GameObject.Children[0].GetComponent<TankDuel.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_arrows_and_taps_beside_the_marker_step_one_page_and_stop_at_the_first_and_last()
    {
        using var f = new HomeFixture();
        f.OpenGarage();

        f.Press(f.Garage.prevButton!);
        f.Settle();
        Assert.Equal(0, f.Garage._currentIndex);

        // Five presses reach the last page from the first; the other two check that the arrow
        // stops there.
        for (var i = 0; i < 7; i++)
        {
            f.Press(f.Garage.nextButton!);
            f.Settle();
        }
        Assert.Equal(5, f.Garage._currentIndex);
        Assert.Equal(-65, f.ContainerX);

        var y = 200f;
        f.Loop.Input.Click(new Vector2(f.MarkerX - 60, y));
        f.Settle();
        Assert.Equal(4, f.Garage._currentIndex);
        // A tap only 15 to the right of the marker turns no page, while 60 to either side does.
        f.Loop.Input.Click(new Vector2(f.MarkerX + 15, y));
        f.Settle();
        Assert.Equal(4, f.Garage._currentIndex);
        f.Loop.Input.Click(new Vector2(f.MarkerX + 60, y));
        f.Settle();
        Assert.Equal(5, f.Garage._currentIndex);
        f.Loop.Input.Click(new Vector2(f.MarkerX + 60, y));
        f.Settle();
        Assert.Equal(5, f.Garage._currentIndex);

        // A tap while an arrow's snap still runs is ignored.
        f.Garage.Prev();
        // Prev has begun the snap from page 5 to 4. If this tap counted too, the strip would end
        // on page 3.
        f.Loop.Input.Click(new Vector2(f.MarkerX - 60, y));
        f.Settle();
        Assert.Equal(4, f.Garage._currentIndex);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_page_of_the_strip_stands_on_its_shelf_whichever_tank_is_in_front(int width, int height)
    {
        using var f = new HomeFixture(width: width, height: height);
        f.OpenGarage();
        var shelf = f.Garage.GameObject.FindDescendant("shelf")!.Rect!.GetScreenBounds();
        // The first and last pages are the two ends of the strip's travel, where the pages reach
        // furthest to the right and to the left.
        foreach (var last in new[] { false, true })
        {
            if (last)
            {
                f.Garage.LerpToPage(5);
                f.Settle();
            }
            foreach (var page in f.Garage._container!.GameObject.Children)
            {
                var at = page.Rect!.GetScreenBounds();
                Assert.True(at.X >= shelf.X && at.XMax <= shelf.XMax, $"{page.Name} at {at} stands off the shelf {shelf} at {width}×{height}");
            }
        }
    }

    [Fact]
    public void The_garage_and_the_upgrades_leave_the_settings_button_above_them_pressable()
    {
        using var f = new HomeFixture();
        var settings = TankDuel.Engine.Scenes.GameObject.Find("settingsButton")!;
        // The point is taken on the home screen, before the garage opens. The raycasts then show
        // whether a panel opened later covers the button there.
        var at = Battle.BattleFixture.ScreenCentre(settings.GetComponent<TankDuel.Engine.UI.Button>()!);

        f.OpenGarage();
        Assert.Same(settings, TankDuel.Engine.UI.EventSystem.Raycast(at));
        f.Press(f.Garage.upgradeButton!);
        Assert.Same(settings, TankDuel.Engine.UI.EventSystem.Raycast(at));
    }

    [Fact]
    public void The_first_tank_is_always_owned_whatever_the_record_lists()
    {
        // Only tank 4 is listed, yet page 0, which is tank 1, must offer Choose and Upgrade and
        // not Buy.
        using var f = new HomeFixture("{\"score\":500,\"boughtTanks\":[4]}");
        f.OpenGarage();

        Assert.True(HomeFixture.OnScreen(f.Garage.chooseButton!));
        Assert.True(HomeFixture.OnScreen(f.Garage.upgradeButton!));
        Assert.False(HomeFixture.OnScreen(f.Garage.buyButton!));
    }

    [Theory]
    [InlineData(TwentyCoins, false, 20)]
    [InlineData(TwentyOneCoins, true, 1)]
    public void Frost_for_20_coins_needs_more_than_20(string record, bool bought, int coinsAfter)
    {
        using var f = new HomeFixture(record);
        f.OpenGarage();
        f.Press(f.Garage.nextButton!);
        f.Settle();

        // With 21 coins the purchase leaves 1 and lists tank 2; with 20 it is refused and the
        // record stays as it was.
        f.Press(f.Garage.buyButton!);

        Assert.Equal(coinsAfter, GameData.playerState.score);
        Assert.Equal(coinsAfter.ToString(), f.Counters.tmpScore!.Value);
        Assert.Equal(bought, HomeFixture.OnScreen(f.Garage.chooseButton!));
        Assert.Equal(!bought, HomeFixture.OnScreen(f.Garage.buyButton!));
        // Bought, it can be upgraded at once; not bought, the player is told why.
        Assert.Equal(bought, HomeFixture.OnScreen(f.Garage.upgradeButton!));
        Assert.Equal(!bought, f.Log.Contains("Not Sufficient money"));
        Assert.Equal(!bought, f.Garage.buyNotice!.Showing);
        if (!bought) Assert.Equal("You need more than 20 coins for this tank", f.Garage.buyNotice.Label!.Value);
        // Reads the save folder through a new store, so the result must have reached the disk and
        // not only GameData.
        var saved = f.OnDisk()!;
        Assert.Equal(coinsAfter, saved.score);
        Assert.Equal(bought ? new[] { 2 } : Array.Empty<int>(), saved.boughtTanks);
    }

    [Fact]
    public void Buy_pressed_twice_quickly_buys_once()
    {
        using var f = new HomeFixture("{\"score\":100,\"boughtTanks\":[]}");
        f.OpenGarage();
        f.Press(f.Garage.nextButton!);
        f.Settle();

        var buy = Battle.BattleFixture.ScreenCentre(f.Garage.buyButton!);
        // Both clicks are sent with no frame run between them, at a point worked out once
        // beforehand. A second purchase would leave 60 coins or list tank 2 twice.
        f.Loop.Input.Click(buy);
        f.Loop.Input.Click(buy);
        f.Loop.RunSeconds(1);

        Assert.Equal(80, GameData.playerState.score);
        Assert.Equal(new[] { 2 }, GameData.playerState.boughtTanks);
        Assert.Equal(new[] { 2 }, f.OnDisk()!.boughtTanks);
        // The press animation must also leave the button at its normal size after the double
        // click.
        Assert.Equal(Vector3.One, f.Garage.buyButton!.Transform.LocalScale);
    }

    [Fact]
    public void A_buy_whose_page_turned_to_an_owned_tank_during_the_press_pays_nothing()
    {
        using var f = new HomeFixture("{\"score\":100,\"boughtTanks\":[]}");
        f.OpenGarage();
        f.Press(f.Garage.nextButton!);
        f.Settle();

        // Press would run a second and let the purchase go through. A bare click lets the page
        // turn to the owned first tank before the button's action comes.
        f.Loop.Input.Click(Battle.BattleFixture.ScreenCentre(f.Garage.buyButton!));
        f.Garage.LerpToPage(0);
        f.Loop.Step(3, 0.2f);

        Assert.Equal(0, f.Garage._currentIndex);
        Assert.Equal(100, GameData.playerState.score);
        Assert.Empty(GameData.playerState.boughtTanks);
    }

    [Fact]
    public void Against_a_friend_both_players_choose_and_may_take_the_same_tank()
    {
        using var f = new HomeFixture();
        f.OpenGarage(vsComputer: false);
        Assert.Equal(TankListView.PLAYER_ONE_TITLE, f.Garage.chooseTitle!.Value);

        f.Press(f.Garage.chooseButton!);

        Assert.Equal(1, GameData.player1Id);
        Assert.True(f.Garage.isPlayer1Selected);
        Assert.Equal(TankListView.PLAYER_TWO_TITLE, f.Garage.chooseTitle.Value);
        Assert.False(f.Garage.player1Tag!.ActiveSelf);
        Assert.True(f.Garage.player2Tag!.ActiveSelf);
        Assert.NotEqual(ScreenTransController.STAGE.GAME, f.Flow.myStage);

        // The same page is still in front, so player two takes tank 1 as well; only this second
        // choice opens the battle.
        f.Press(f.Garage.chooseButton!);

        Assert.Equal(1, GameData.player2Id);
        Assert.Equal(ScreenTransController.STAGE.GAME, f.Flow.myStage);
    }

    [Fact]
    public void The_second_players_title_pulses_up_to_1_3_and_back_to_1()
    {
        using var f = new HomeFixture();
        f.OpenGarage();
        var title = f.Garage.rectChooseTitle!;
        var biggest = 0f;
        // OpenGarage defaults to play against a friend, so the first choice hands over to player
        // two and the title pulses. A bare click leaves the frames for the loop to sample.
        f.Loop.Input.Click(Battle.BattleFixture.ScreenCentre(f.Garage.chooseButton!));
        for (var i = 0; i < 60; i++)
        {
            f.Loop.Step();
            biggest = MathF.Max(biggest, title.LocalScale.X);
        }

        // The peak is sampled once a frame and may fall between two frames, so it is compared to
        // two decimals, the resting scale to three.
        Assert.Equal(1.3f, biggest, 2);
        Assert.Equal(1f, title.LocalScale.X, 3);
        Assert.Equal(1f, title.LocalScale.Y, 3);
    }

    [Fact]
    public void Against_the_computer_one_choice_opens_the_battle_and_leaves_the_second_seat_alone()
    {
        using var f = new HomeFixture("{\"score\":100,\"boughtTanks\":[3]}");
        // A recognisable value for the second seat, so that any write to it by the choice would
        // show.
        GameData.player2Id = 4;
        f.OpenGarage(vsComputer: true);
        // Page 2 is tank 3, which the record owns, so Choose is available there.
        f.Garage.LerpToPage(2);
        f.Settle();

        f.Press(f.Garage.chooseButton!);

        Assert.Equal(3, GameData.player1Id);
        Assert.Equal(4, GameData.player2Id);
        Assert.Equal(ScreenTransController.STAGE.GAME, f.Flow.myStage);
    }
}
