using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Widgets;

/// <summary>
/// Marks the control that closes something on screen (a dialog's close or cancel button, the
/// weapon button of the open list): the back key (Esc, a pad's B or Back) presses the topmost such
/// control that a finger could reach, and goes no further that press.
/// </summary>
public sealed class BackCloses : Component
{
    /// <summary>When set, the control closes something only while this holds (the list is out, say).</summary>
    public Func<bool>? While { get; set; }

    /// <summary>Whether the control closes something now.</summary>
    public bool Closes => While?.Invoke() ?? true;

    /// <summary>Marks <paramref name="control"/> as the back key's.</summary>
    public static void On(Selectable control, Func<bool>? whileOpen = null) =>
        control.GameObject.AddComponent<BackCloses>().While = whileOpen;
}
