using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Storage;
using Color = Microsoft.Xna.Framework.Color;

namespace TankDuel.Desktop;

/// <summary>Writes the back buffer, as drawn and not yet presented, to a PNG file.</summary>
internal static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // The picture is opaque whatever the blending left in the alpha channel.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // A new file renamed into place: whatever took the path since the start (a pipe) is replaced, never waited on.
            AtomicFile.Write(path, file => texture.SaveAsPng(file, width, height));
            Log.Info($"screenshot: {path} ({width}×{height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The path was checked at start; a disk that fills up since must not crash the way out.
            Log.Error($"The screenshot could not be written to '{path}': {e.Message}");
        }
    }
}
