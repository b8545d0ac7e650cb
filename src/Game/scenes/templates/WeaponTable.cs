using TankDuel.Game.Battle;

namespace TankDuel.Game.Scenes.Templates;

/// <summary>One weapon of the list: what the row shows and what its shell does.</summary>
public sealed record WeaponSpec(int Id, string Title, Bullet.Type Kind, int Power, int Damage);

/// <summary>The weapons of the battle, in list order; ids count from 1.</summary>
public static class WeaponTable
{
    public static readonly IReadOnlyList<WeaponSpec> All =
    [
        new(1, "Rocket", Bullet.Type.ROCKET, 20, 25),
        new(2, "Drone Strike", Bullet.Type.DRONE, 18, 10),
        new(3, "Big Shell", Bullet.Type.BIG, 16, 40),
        new(4, "Air Strike", Bullet.Type.AIR_STRIKE, 18, 10),
    ];
}
