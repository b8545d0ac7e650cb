namespace TankDuel.Engine.UI;

/// <summary>Routes pointer input to UI controls.</summary>
public static class EventSystem
{
    internal static void Reset() { }

    /// <summary>Lays out canvases and delivers this frame's pointer events.</summary>
    internal static void Process() { }
}
