using System.Numerics;
using TankDuel.Game.Battle;
using TankDuel.Game.Controls;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Controls;

/// <summary>The battle's one door for control input acts only for the seat whose turn it is, and only until its shot.</summary>
public class BattleControlsTests
{
    [Fact]
    public void Only_the_seat_whose_turn_it_is_drives_aims_chooses_and_fires_and_only_until_its_shot()
    {
        using var f = new DuelFixture(vsComputer: false, seed: 3);
        f.FinishOpeningSweep();
        var controls = BattleControls.InPlay()!;
        var weapon = f.Controller.allWeapons[2];
        Assert.Equal(1, controls.ActiveSeat);

        Assert.False(controls.Drive(2, 1));
        Assert.False(controls.Aim(2, Vector2.UnitY));
        Assert.False(controls.ChooseWeapon(2, weapon.id));
        Assert.False(controls.Fire(2));
        Assert.Equal(0, f.Controller.moveJoystick!.Direction.X);
        Assert.True(f.Player1.fireEnabled);
        Assert.NotSame(weapon, f.Player1.selectedWeapon);

        Assert.True(controls.ChooseWeapon(1, weapon.id));
        Assert.Same(weapon, f.Player1.selectedWeapon);
        Assert.True(controls.Drive(1, 1));
        Assert.Equal(1, f.Controller.moveJoystick.Direction.X);
        controls.LetGo();
        Assert.True(controls.Fire(1));
        Assert.False(f.Player1.fireEnabled);

        // After the shot the seat's turn runs on, but its controls are spent, and so is the weapon.
        Assert.False(controls.Drive(1, -1));
        Assert.False(controls.Fire(1));
        f.RunUntil(() => controls.ActiveSeat == 2 && f.Player2.fireEnabled, 20, "the turn did not pass");
        Assert.True(controls.ChooseWeapon(2, weapon.id));
        Assert.True(controls.Fire(2));
        f.RunUntil(() => controls.ActiveSeat == 1 && f.Player1.fireEnabled, 40, "the turn did not come back");
        Assert.False(controls.ChooseWeapon(1, weapon.id), "a weapon the seat has fired was taken again");
    }
}
