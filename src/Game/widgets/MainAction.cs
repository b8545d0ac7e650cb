using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Widgets;

/// <summary>
/// Marks the control that keys and pads start on when a screen or a dialog comes up (START, the
/// mode cards, CHOOSE or BUY, CONTINUE): the first key press already acts from there.
/// </summary>
public sealed class MainAction : Component
{
    /// <summary>Marks <paramref name="control"/> as its screen's or dialog's main action.</summary>
    public static void On(Selectable control) => control.GameObject.AddComponent<MainAction>();
}
