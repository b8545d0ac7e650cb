using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Computer;

/// <summary>Cover right in front of the computer: a drone or air-strike shell that hits it calls the attack down on the computer itself.</summary>
public class SelfHarmTests
{
    private const int DroneCall = 2, AirStrike = 4;

    /// <summary>The computer's health after one turn with a post of cover just in front of its barrel and only this weapon left.</summary>
    private static float HealthAfterTurnBehindCover(ComputerStyle? style, int weapon, int seed)
    {
        using var f = new DuelFixture(vsComputer: true, seed: seed, beforeOpen: () => ComputerSeats.Set(2, style));
        f.FinishOpeningSweep();
        var computer = f.Player2;
        computer.carSpeed = 0;
        var at = computer.Transform.Position.X - 2.2f;
        var ground = f.Conditions.Ground!;
        var post = new GameObject("post");
        post.Transform.Position = new Vector3(at, ground.HeightAt(at), 0);
        post.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 4.8f);
        ground.HoldCover(post.Transform, new CoverKind("post", () => BattleArt.Rock, new Vector2(0.6f, 2.4f), 0));
        computer.activeWeapons = [f.Weapon(weapon)];
        f.ShootAtOwnBorder();
        f.RunUntil(() => f.Controller.activePlayer == f.Player1, 30, "the computer's turn did not end");
        return computer.health;
    }

    [Theory]
    [InlineData(DroneCall)]
    [InlineData(AirStrike)]
    public void Above_Easy_the_computer_never_calls_its_attack_down_on_itself_and_at_Easy_it_can(int weapon)
    {
        foreach (var seed in new[] { 3, 8, 13 })
        {
            Assert.Equal(100f, HealthAfterTurnBehindCover(null, weapon, seed));
            Assert.Equal(100f, HealthAfterTurnBehindCover(ComputerStyle.Normal, weapon, seed));
        }
        Assert.Contains(new[] { 3, 8, 13 }, seed => HealthAfterTurnBehindCover(ComputerStyle.Easy, weapon, seed) < 100f);
    }
}
