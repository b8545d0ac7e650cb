using System.Text.Json;
using TankDuel.Engine.Core;
using TankDuel.Engine.Storage;

namespace TankDuel.Desktop;

/// <summary>Where the window was and how big: kept in "window.json" in the data folder between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the interface is laid out for.</summary>
    public const int MinWidth = 640;

    public const int MinHeight = 360;

    /// <summary>The largest file read: far above any real one; a larger one is ignored like a damaged one.</summary>
    public const long MaxFileBytes = 1 << 20;

    // How much of the title bar must stay on the screen for the window to count as reachable.
    private const int Grip = 80;

    /// <summary>A 1280×720 window in the middle of the screen.</summary>
    public static WindowPlacement Default(int screenWidth, int screenHeight) =>
        Centred(1280, 720, screenWidth, screenHeight);

    /// <summary>
    /// The placement as it fits a screen of that size: never larger than the screen, and brought
    /// back into the middle when too little of it would show (a screen that got smaller, a second
    /// screen that is gone).
    /// </summary>
    public WindowPlacement FitOnto(int screenWidth, int screenHeight)
    {
        var w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screenWidth));
        var h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screenHeight));
        var reachable = X + w - Grip >= 0 && X + Grip <= screenWidth && Y >= 0 && Y + Grip <= screenHeight;
        return reachable ? this with { Width = w, Height = h } : Centred(w, h, screenWidth, screenHeight) with { FullScreen = FullScreen };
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

    private static WindowPlacement Centred(int w, int h, int screenWidth, int screenHeight) =>
        new(Math.Max(0, (screenWidth - w) / 2), Math.Max(0, (screenHeight - h) / 2), w, h, false);
}
