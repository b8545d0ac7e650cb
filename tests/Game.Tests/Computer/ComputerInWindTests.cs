using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Computer;

/// <summary>The computer against the wind and the ground: Hard makes up for both as they are.</summary>
public class ComputerInWindTests
{
    public static TheoryData<string> Fields => new(FieldCatalog.Names);

    /// <summary>The computer's shots until the human's tank, which never moves, is first hit.</summary>
    private static int ShotsToHit(string field, int seed, GroundOption ground = GroundOption.Solid)
    {
        using var f = new DuelFixture(vsComputer: true, seed: seed, field: field, wind: WindOption.Strong, ground: ground);
        f.FinishOpeningSweep();
        var human = f.Player1;
        for (var shots = 1; shots <= 6; shots++)
        {
            f.ShootAtOwnBorder();
            var computer = f.Player2;
            f.RunUntil(() => f.Controller.activePlayer == human || f.Controller.isGameover, 30, "the computer's turn did not end");
            Assert.Equal(100, computer.health);
            if (human.health < 100) return shots;
        }
        return int.MaxValue;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Hard_hits_a_still_tank_within_three_shots_in_strong_wind(string field)
    {
        var shots = Enumerable.Range(1, 4).Select(seed => ShotsToHit(field, seed)).ToList();
        Assert.All(shots, s => Assert.True(s <= 3, $"{field}: shots to the first hit for four seeds: {string.Join(", ", shots)}"));
    }
}
