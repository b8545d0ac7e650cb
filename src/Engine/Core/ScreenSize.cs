namespace TankDuel.Engine.Core;

/// <summary>The size of one engine's drawing area in pixels.</summary>
public sealed class ScreenSize
{
    internal ScreenSize() { }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 720;

    /// <summary>Set by the backend when the window changes size, or by tests.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
