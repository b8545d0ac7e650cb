using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>The colours of one tank.</summary>
/// <param name="Body">Main armour colour.</param>
/// <param name="Accent">Stripes, lights and trim.</param>
/// <param name="Metal">Barrel, wheel discs and fittings.</param>
/// <param name="Outline">Contour lines.</param>
/// <param name="Primary">The tank's colour in the interface.</param>
internal sealed record TankPalette(Color Body, Color Accent, Color Metal, Color Outline, Color Primary)
{
    public Color Rubber { get; init; } = Tones.Hex("#34353C");
    public Color TrackBelt { get; init; } = Tones.Hex("#45464E");
}
