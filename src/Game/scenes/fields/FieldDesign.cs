using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// One battlefield: its name (as <c>--field</c> takes it), its ground line and start points, its
/// cover (none on the start pads), its colours and where the sun stands; New land also its seed.
/// </summary>
public sealed record FieldDesign(string Name, BattlefieldLayout Layout, IReadOnlyList<ObstaclePlacement> Cover, FieldPalette Palette, System.Numerics.Vector2 SunAt, int Seed = 0);
