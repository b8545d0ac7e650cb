using TankDuel.Engine.Rendering;

namespace TankDuel.Game.Art.Ui;

/// <summary>The three looks of a button.</summary>
/// <param name="Normal">At rest.</param>
/// <param name="Pressed">Held down: pushed into its lip and a little darker.</param>
/// <param name="Disabled">Greyed out.</param>
public sealed record ButtonSprites(Sprite Normal, Sprite Pressed, Sprite Disabled);
