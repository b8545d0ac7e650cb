using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// The battlefields a match can be played on: the three designed ones and New land, grown anew from
/// a seed. A match takes the one chosen, or else one drawn from the game's random source.
/// </summary>
public static class FieldCatalog
{
    public static FieldDesign Meadow { get; } = new("meadow",
        new BattlefieldLayout(20f, 13f, static x =>
            -4.6f
            + 0.9f * MathF.Cos(0.24f * x)
            + 0.7f * MathF.Sin(0.47f * x + 2.1f)
            + 0.3f * MathF.Sin(1.05f * x + 0.7f)
            + 1.9f * MathF.Exp(-x * x / 20f)),
        [
            new ObstaclePlacement("ruinedWall", CoverKind.Wall, 0.6f, -0.15f, 0f),
            new ObstaclePlacement("rockLeft", CoverKind.Rock, -6.5f, -0.2f, -6f),
            new ObstaclePlacement("crateRight", CoverKind.Crate, 6.8f, -0.1f, 3f),
        ],
        FieldPalette.Meadow, new Vector2(11, 6.5f));

    /// <summary>Long dunes around a low mesa, crates left by a convoy.</summary>
    public static FieldDesign Desert { get; } = new("desert",
        new BattlefieldLayout(21f, 14f, static x =>
            -4.4f
            + 0.8f * MathF.Sin(0.21f * x + 0.9f)
            + 0.45f * MathF.Sin(0.52f * x + 2.4f)
            + 2.2f / (1f + MathF.Pow(x / 3.2f, 6))),
        [
            new ObstaclePlacement("crateLow", CoverKind.Crate, -1.2f, -0.1f, 0f),
            new ObstaclePlacement("crateHigh", CoverKind.Crate, -1.15f, 0.88f, 4f),
            new ObstaclePlacement("crateRight", CoverKind.Crate, 1.4f, -0.1f, -2f),
            new ObstaclePlacement("rockLeft", CoverKind.Rock, -8.5f, -0.25f, 5f),
            new ObstaclePlacement("rockRight", CoverKind.Rock, 8.2f, -0.3f, -8f),
        ],
        FieldPalette.Desert, new Vector2(-9, 7f));

    /// <summary>A snowy pass at dusk: a deep valley on one side, a ridge in the middle, the sun low.</summary>
    public static FieldDesign Snow { get; } = new("snow",
        new BattlefieldLayout(19f, 12.5f, static x =>
            -4.3f
            + 0.6f * MathF.Cos(0.3f * x + 0.4f)
            - 1.3f * MathF.Exp(-(x + 6.5f) * (x + 6.5f) / 6f)
            + 1.6f * MathF.Exp(-(x - 1.5f) * (x - 1.5f) / 9f)
            + 0.25f * MathF.Sin(0.9f * x)),
        [
            new ObstaclePlacement("ruinedWall", CoverKind.Wall, 1.6f, -0.15f, 2f),
            new ObstaclePlacement("rockValley", CoverKind.Rock, -4.2f, -0.25f, 8f),
            new ObstaclePlacement("crateRight", CoverKind.Crate, 7.2f, -0.1f, -4f),
        ],
        FieldPalette.SnowDusk, new Vector2(-5, 3.4f));

    /// <summary>The designed fields.</summary>
    public static IReadOnlyList<FieldDesign> All { get; } = [Meadow, Desert, Snow];

    /// <summary>The names <c>--field</c> takes: the designed fields and New land.</summary>
    public static IEnumerable<string> Names => All.Select(f => f.Name).Append(NewLand.Name);

    /// <summary>A designed field by name.</summary>
    public static FieldDesign? Find(string name) => All.FirstOrDefault(f => f.Name == name);

    /// <summary>Whether a match can be played on a field of this name.</summary>
    public static bool IsKnown(string name) => name == NewLand.Name || Find(name) != null;

    /// <summary>
    /// The field of the next match: the one asked for by name, else one drawn among the designed
    /// fields and New land. New land grows from <paramref name="landSeed"/>, else from a seed drawn here.
    /// </summary>
    public static FieldDesign Pick(string? requested, int? landSeed = null)
    {
        var name = requested;
        if (name == null)
        {
            var drawn = Rng.Range(0, All.Count + 1);
            name = drawn < All.Count ? All[drawn].Name : NewLand.Name;
        }
        return GameRun.Current.Match.PickedField = name == NewLand.Name ? NewLand.Grow(landSeed ?? Rng.Range(int.MinValue, int.MaxValue)) : Find(name) ?? All[0];
    }

    /// <summary>The field picked last: the one the match is played on.</summary>
    public static FieldDesign? Current => GameRun.Current.Match.PickedField;
}
