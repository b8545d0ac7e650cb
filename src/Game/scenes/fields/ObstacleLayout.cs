using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>Where an obstacle stands: x on the field, how far its origin sits above the ground there, and a tilt.</summary>
public sealed record ObstaclePlacement(string Name, ObstacleArt Art, float X, float Lift, float Tilt);
