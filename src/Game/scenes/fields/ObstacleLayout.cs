using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// Where an obstacle stands: x on the field, how far its origin sits above the ground there, and a tilt.
/// The art is asked for only when the obstacle is built, so listing the fields paints nothing.
/// </summary>
public sealed record ObstaclePlacement(string Name, Func<ObstacleArt> ArtOf, float X, float Lift, float Tilt)
{
    /// <summary>The obstacle's sprite and outline.</summary>
    public ObstacleArt Art => ArtOf();
}
