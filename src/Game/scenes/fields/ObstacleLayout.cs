using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>Where an obstacle stands: x on the field, how far its origin sits above the ground there, and a tilt.</summary>
public sealed record ObstaclePlacement(string Name, ObstacleArt Art, float X, float Lift, float Tilt);

/// <summary>The field's obstacles: cover between the tanks, none on the start pads.</summary>
public static class ObstacleLayout
{
    public static IReadOnlyList<ObstaclePlacement> All { get; } = new[]
    {
        new ObstaclePlacement("ruinedWall", BattleArt.RuinedWall, 0.6f, -0.15f, 0f),
        new ObstaclePlacement("rockLeft", BattleArt.Rock, -6.5f, -0.2f, -6f),
        new ObstaclePlacement("crateRight", BattleArt.Crate, 6.8f, -0.1f, 3f),
    };
}
