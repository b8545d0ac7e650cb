/*
 * Compares the 2D matrices of ScreenMapping with the engine's own answers for the same points, so
 * the engine's camera and transform serve as the reference. The camera matrix must also turn y
 * over. Each test makes a GameEngine before its first GameObject.
 */
using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class ScreenMappingTests
{
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(2f, 6f)]
    [InlineData(-6.8f, -4f)]
    [InlineData(10.8f, 3.3f)]
    public void World_points_land_where_the_engine_camera_puts_them_with_y_flipped(float x, float y)
    {
        _ = new GameEngine();
        Screen.SetSize(1280, 720);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 1, -10);
        camera.OrthographicSize = 5;

        var expected = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        var actual = Vector2.Transform(new Vector2(x, y), ScreenMapping.CameraView(camera, 1280, 720)!.Value);

        Assert.Equal(expected.X, actual.X, 3);
        // The engine's y of 720 must land at 0 and its 0 at 720.
        Assert.Equal(720 - expected.Y, actual.Y, 3);
    }

    [Fact]
    public void A_mirrored_rotated_transform_keeps_its_full_affine()
    {
        _ = new GameEngine();
        var obj = new GameObject("tank");
        obj.Transform.Position = new Vector3(3, 4, 0);
        // The half turn about y mirrors the shape in the plane. With the quarter turn and the
        // uneven scale, a matrix that lost the mirroring or the scale would put the point
        // elsewhere.
        obj.Transform.LocalEulerAngles = new Vector3(0, 180, 90);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);

        var m = ScreenMapping.Affine(obj.Transform.Matrix);

        var p = new Vector3(1, 0.5f, 0);
        var expected = obj.Transform.TransformPoint(p);
        var actual = Vector2.Transform(new Vector2(p.X, p.Y), m);
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
