using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Benchmarks.Scenes;

/// <summary>Where screen controls are, in screen pixels, so that scripted fingers can reach them.</summary>
internal static class ScreenPoints
{
    public static Vector2 Centre(Component control)
    {
        var rect = control.RectTransform!;
        var p = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Pixels from a joystick's centre to its rim.</summary>
    public static float Radius(Joystick joystick)
    {
        var rect = joystick.Background!;
        var local = rect.LocalRect;
        var edge = rect.TransformPoint(new Vector3(local.XMax, local.Center.Y, 0));
        var centre = rect.TransformPoint(new Vector3(local.Center, 0));
        return edge.X - centre.X;
    }
}
