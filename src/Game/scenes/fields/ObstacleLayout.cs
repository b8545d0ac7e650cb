using System.Numerics;
using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// A kind of cover: its art (asked for only when the cover is built, so listing the fields paints
/// nothing), the size of its outline about its bottom centre, and how far it usually sits into the ground.
/// </summary>
public sealed record CoverKind(string Name, Func<ObstacleArt> Art, Vector2 Size, float Lift)
{
    public static CoverKind Rock { get; } = new("rock", static () => BattleArt.Rock, new Vector2(1.6f, 1f), -0.2f);

    public static CoverKind Crate { get; } = new("crate", static () => BattleArt.Crate, new Vector2(1f, 1f), -0.1f);

    public static CoverKind Wall { get; } = new("ruinedWall", static () => BattleArt.RuinedWall, new Vector2(2f, 1.62f), -0.15f);

    /// <summary>Every kind, for fields that choose their own.</summary>
    public static IReadOnlyList<CoverKind> All { get; } = [Rock, Crate, Wall];
}

/// <summary>Where a piece of cover stands: x on the field, how far its origin sits above the ground there, and a tilt.</summary>
public sealed record ObstaclePlacement(string Name, CoverKind Kind, float X, float Lift, float Tilt)
{
    /// <summary>The obstacle's sprite and outline.</summary>
    public ObstacleArt Art => Kind.Art();
}
