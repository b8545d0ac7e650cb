using System.Numerics;
using TankDuel.Engine.Rendering;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// The affine maps from engine spaces (y up) to the back buffer's pixels (y down). Matrices use
/// row vectors, like the engine's transforms: screen = local × object × view.
/// </summary>
internal static class ScreenMapping
{
    /// <summary>The 2D part of an engine transform matrix.</summary>
    public static Matrix3x2 Affine(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>World units to pixels through an orthographic camera centred at (x, y) showing twice its size in height.</summary>
    public static Matrix3x2 WorldToScreen(float cameraX, float cameraY, float orthographicSize, int width, int height)
    {
        var k = height / (2f * orthographicSize);
        return new Matrix3x2(k, 0, 0, -k, width / 2f - cameraX * k, height / 2f + cameraY * k);
    }

    /// <summary>The main camera's view, or null without one.</summary>
    public static Matrix3x2? CameraView(Camera? camera, int width, int height)
    {
        if (camera == null) return null;
        var p = camera.Transform.Position;
        return WorldToScreen(p.X, p.Y, camera.OrthographicSize, width, height);
    }

    /// <summary>Screen-canvas pixels from the lower left to pixels from the upper left.</summary>
    public static Matrix3x2 FlipY(int height) => new(1, 0, 0, -1, 0, height);

    /// <summary>How many target pixels one local unit along y covers (the size text is rasterised at).</summary>
    public static float VerticalScale(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
}
