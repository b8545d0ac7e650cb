/*
 * Plays whole turns and compares each tank's preselected weapon and the listed rows with what its
 * earlier shots should have left. ShootAtOwnBorder fires for the active tank and returns once the
 * other has the turn, so each call moves the match on by one turn and two calls bring the same
 * tank back.
 */
namespace TankDuel.Game.Tests.Battle;

/// <summary>Each tank's own weapon supply over whole cycles of turns, between friends.</summary>
public class WeaponSupplyTests
{
    [Fact]
    public void Each_tank_spends_its_own_weapons_in_turn_and_gets_all_back_after_the_last()
    {
        using var f = new DuelFixture();
        f.FinishOpeningSweep();

        // Turn by turn: the tank whose turn it is, its preselected weapon and the rows the list shows.
        // Every shot fires the preselected weapon without opening the list.
        var expected = new (int Seat, int Preselected, int[] Shown)[]
        {
            (1, 1, new[] { 1, 2, 3, 4 }),
            (2, 1, new[] { 1, 2, 3, 4 }),
            (1, 2, new[] { 2, 3, 4 }),
            (2, 2, new[] { 2, 3, 4 }),
            (1, 3, new[] { 3, 4 }),
            (2, 3, new[] { 3, 4 }),
            (1, 4, new[] { 4 }),
            (2, 4, new[] { 4 }),
            (1, 1, new[] { 1, 2, 3, 4 }),
            (2, 1, new[] { 1, 2, 3, 4 }),
        };
        // Ten turns are five for each tank: four use up the four weapons, and the fifth must show
        // the full list again with weapon 1 preselected.
        for (var turn = 0; turn < expected.Length; turn++)
        {
            var (seat, preselected, shown) = expected[turn];
            var tank = f.Controller.activePlayer!;
            var because = $"turn {turn + 1}";
            Assert.True(tank.playerType == seat, because);
            Assert.True(preselected == tank.selectedWeapon!.id, because);
            // Selecting a weapon must also set the tank's top speed from its power, so the two are
            // compared after the cast to int.
            Assert.True(tank.selectedWeapon.power == (int)tank.MAX_SPEED, because);
            Assert.Same(tank.selectedWeapon.sprIcon, f.WeaponButton.imgButton!.Sprite);
            Assert.Equal(shown, f.ShownWeaponIds());
            f.ShootAtOwnBorder();
        }
    }

    [Fact]
    public void A_weapon_chosen_from_the_list_is_the_one_spent_and_the_first_left_comes_next()
    {
        using var f = new DuelFixture();
        f.FinishOpeningSweep();
        var tank = f.Player1;

        f.Tap(f.WeaponButton);
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the list did not slide out");
        var bigShell = f.Controller.allWeapons[2];
        f.Tap(bigShell);
        Assert.Same(bigShell, tank.selectedWeapon);
        Assert.Equal(bigShell.power, (int)tank.MAX_SPEED);
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the list did not slide in");

        f.ShootAtOwnBorder();
        Assert.Equal(new[] { 3 }, tank.usedWeaponIds);
        // This shot is the other tank's; it brings the turn back to the first one.
        f.ShootAtOwnBorder();

        Assert.Same(tank, f.Controller.activePlayer);
        // Weapon 3 is spent, and the choice goes back to the lowest id left, 1, not on to 4.
        Assert.Equal(1, tank.selectedWeapon!.id);
        Assert.Equal(new[] { 1, 2, 4 }, f.ShownWeaponIds());
    }
}
