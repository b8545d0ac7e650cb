using TankDuel.Engine.UI;

namespace TankDuel.Game.Controls;

/// <summary>How a key or a pad button presses an on-screen control: a tap on its centre, in the frame the key goes down.</summary>
internal static class KeyTap
{
    /// <summary>Taps the control if it is shown; what a finger there would reach gets the tap.</summary>
    public static void On(Selectable? control)
    {
        if (control?.RectTransform != null && control.GameObject.ActiveInHierarchy) EventSystem.Click(control.RectTransform.GetScreenBounds().Center);
    }
}
