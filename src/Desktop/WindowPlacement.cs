using System.Text.Json;
using TankDuel.Engine.Core;
using TankDuel.Engine.Storage;

namespace TankDuel.Desktop;

/// <summary>
/// Where the window was and how big, its client area in desktop pixels: kept in "window.json" in
/// the data folder between runs.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the interface is laid out for.</summary>
    public const int MinWidth = 640;

    public const int MinHeight = 360;

    /// <summary>The largest file read: far above any real one; a larger one is ignored like a damaged one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>A 1280×720 window in the middle of the screen, or as big as the screen allows.</summary>
    public static WindowPlacement Default(ScreenArea screen, WindowFrame frame) =>
        new WindowPlacement(0, 0, 1280, 720, false).SizedFor(screen, frame).CentredOn(screen, frame);

    /// <summary>
    /// The placement as it fits the screens there are now: on the screen it is on (the one under
    /// its centre, else the one it overlaps most, else the first), never larger than that screen's
    /// usable area, and wholly on it, frame and title bar included; a window that would not fit
    /// where it was comes to the middle of that screen. A screen that is gone leaves the window on
    /// the first one.
    /// </summary>
    public WindowPlacement FitOnto(IReadOnlyList<ScreenArea> screens, WindowFrame frame)
    {
        if (screens.Count == 0) return this;
        var screen = ScreenOf(screens, frame);
        var sized = SizedFor(screen, frame);
        return screen.Holds(sized.Outer(frame)) ? sized : sized.CentredOn(screen, frame);
    }

    private WindowPlacement SizedFor(ScreenArea screen, WindowFrame frame) => this with
    {
        Width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screen.Width - frame.Left - frame.Right)),
        Height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screen.Height - frame.Top - frame.Bottom)),
    };

    private WindowPlacement CentredOn(ScreenArea screen, WindowFrame frame)
    {
        var outer = Outer(frame);
        return this with
        {
            X = screen.X + Math.Max(0, (screen.Width - outer.Width) / 2) + frame.Left,
            Y = screen.Y + Math.Max(0, (screen.Height - outer.Height) / 2) + frame.Top,
        };
    }

    private ScreenArea Outer(WindowFrame frame) =>
        new(X - frame.Left, Y - frame.Top, Width + frame.Left + frame.Right, Height + frame.Top + frame.Bottom);

    private ScreenArea ScreenOf(IReadOnlyList<ScreenArea> screens, WindowFrame frame)
    {
        var centreX = X + Width / 2;
        var centreY = Y + Height / 2;
        foreach (var screen in screens)
        {
            if (screen.Contains(centreX, centreY)) return screen;
        }
        var outer = Outer(frame);
        var best = screens[0];
        var bestOverlap = 0L;
        foreach (var screen in screens)
        {
            var overlap = screen.Overlap(outer);
            if (overlap > bestOverlap) (best, bestOverlap) = (screen, overlap);
        }
        return best;
    }

    /// <summary>The stored placement, or null when there is none or it cannot be read (logged).</summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var text = GuardedFile.ReadText(path, MaxFileBytes);
            if (text == null) return null;
            var placement = JsonSerializer.Deserialize<WindowPlacement>(text);
            if (placement is { Width: > 0, Height: > 0 }) return placement;
            Log.Info($"window: {FileName} has no usable size; opening at the default size");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Info($"window: {FileName} ignored ({e.Message}); opening at the default size");
        }
        return null;
    }

    /// <summary>Writes the placement atomically; a failure is logged and changes nothing else.</summary>
    public void Save(string folder)
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(this);
            AtomicFile.Write(Path.Combine(folder, FileName), stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"window: the window's place could not be saved ({e.Message})");
        }
    }
}

/// <summary>A rectangle of the desktop: a screen's area that windows may use (task bars left out), or a window's.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the point lies on this area.</summary>
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    /// <summary>Whether all of <paramref name="other"/> lies on this area.</summary>
    public bool Holds(ScreenArea other) =>
        other.X >= X && other.Y >= Y && other.X + other.Width <= X + Width && other.Y + other.Height <= Y + Height;

    /// <summary>The pixels the two areas share.</summary>
    public long Overlap(ScreenArea other)
    {
        var w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? (long)w * h : 0;
    }
}

/// <summary>The window's frame around its client area, in pixels: the title bar is the top.</summary>
public readonly record struct WindowFrame(int Top, int Left, int Bottom, int Right);
