using System.Numerics;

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

    /// <summary>
    /// Where a picture of this size stands on a window of another size when shown as large as fits,
    /// centred (window pixels, y down): the same size and place when the sizes are equal.
    /// </summary>
    public (int X, int Y, int Width, int Height) FittedInto(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min((float)windowWidth / Width, (float)windowHeight / Height);
        var w = Math.Max(1, (int)MathF.Round(Width * scale));
        var h = Math.Max(1, (int)MathF.Round(Height * scale));
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>
    /// A point on a window of the given size (pixels, y up, as input reports it) in this screen's
    /// pixels, when this screen is shown fitted into that window (see <see cref="FittedInto"/>).
    /// </summary>
    public Vector2 FromWindow(Vector2 point, int windowWidth, int windowHeight)
    {
        var (x, y, w, h) = FittedInto(windowWidth, windowHeight);
        // The bars above and below are equal, so the fitted picture's bottom is its top's distance from the window's bottom.
        var bottom = windowHeight - y - h;
        return new Vector2((point.X - x) * Width / w, (point.Y - bottom) * Height / h);
    }
}
