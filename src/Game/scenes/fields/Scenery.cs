using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>What stands behind and in front of the field and never collides: sky, sun, hills, clouds, tufts.</summary>
public static class Scenery
{
    private static ReadOnlySpan<float> HillBottoms => [-7.2f, -7.4f, -7.6f];

    /// <summary>Tufts and stones sink this far into the ground so that no edge floats on a slope.</summary>
    private const float TuftSink = 0.06f;

    /// <summary>Builds the backdrop and the foreground details of a field; the details stand on its <paramref name="ground"/>.</summary>
    public static GameObject Build(GameObject parent, FieldDesign design, Ground ground)
    {
        var art = BattleArt.SceneryOf(design.Palette);
        var scenery = parent.CreateChild("Scenery");
        var sky = Layer(scenery, "sky", art.Sky, new Vector3(0, 0, 0), -100, 1f);
        sky.GetComponent<Parallax>()!.FollowZoom = true;
        FitToView(sky, art.Sky);

        var sun = Layer(scenery, "sun", art.Sun, new Vector3(design.SunAt, 0), -98, 0.85f);
        sun.Transform.LocalScale = new Vector3(1.2f);

        var hills = art.Hills;
        for (var i = 0; i < hills.Count; i++)
        {
            // Listed far to near: farther layers move more with the camera, so they seem farther.
            var factor = 0.75f - 0.2f * i;
            var y = HillBottoms[i];
            for (var tile = -2; tile <= 2; tile++)
            {
                var width = hills[i].WorldSize.X;
                Layer(scenery, "hills" + i, hills[i], new Vector3(tile * width, y, 0), -90 + i, factor);
            }
        }

        var clouds = art.Clouds;
        for (var i = 0; i < 6; i++)
        {
            var cloud = Layer(scenery, "cloud" + i, clouds[i % clouds.Count], new Vector3(-30 + i * 11.5f, 4.5f + 2.2f * (i % 3), 0), -94, 0.7f);
            cloud.Transform.LocalScale = new Vector3(0.8f + 0.15f * (i % 3));
            cloud.GetComponent<SpriteRenderer>()!.Color = art.CloudTint;
            cloud.GetComponent<Parallax>()!.DriftSpeed = 0.25f + 0.08f * (i % 3);
        }

        Tufts(scenery, design.Layout, BattleArt.TerrainOf(design.Palette), ground);
        return scenery;
    }

    // Each sits on the ground line, turned to the slope under it.
    private static void Tufts(GameObject scenery, BattlefieldLayout layout, TerrainArt terrain, Ground ground)
    {
        var reach = layout.HalfWidth + 6f;
        for (var x = -reach + 1.5f; x < reach; x += 2.3f)
        {
            var tuft = scenery.CreateChild("tuft").AddComponent<SpriteRenderer>();
            var kind = (int)MathF.Abs(x * 10) % 3;
            tuft.Sprite = kind == 0 ? terrain.Stone : terrain.GrassTufts[kind % terrain.GrassTufts.Count];
            tuft.SortingOrder = 40;
            var at = x + 0.4f * MathF.Sin(x);
            var slope = (layout.GroundHeight(at + 0.15f) - layout.GroundHeight(at - 0.15f)) / 0.3f;
            var tilt = MathF.Atan(slope);
            tuft.Transform.Position = new Vector3(at + MathF.Sin(tilt) * TuftSink, layout.GroundHeight(at) - MathF.Cos(tilt) * TuftSink, 0);
            tuft.Transform.EulerAngles = new Vector3(0, 0, tilt * Mathf.Rad2Deg);
            ground.Hold(tuft.Transform, tilts: true);
        }
    }

    private static GameObject Layer(GameObject parent, string name, Sprite sprite, Vector3 at, int order, float factor)
    {
        var layer = parent.CreateChild(name);
        var renderer = layer.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        layer.Transform.Position = at;
        layer.AddComponent<Parallax>().Factor = factor;
        return layer;
    }

    // The sky is stretched to cover the widest view with a margin for camera shake.
    private static void FitToView(GameObject sky, Sprite sprite)
    {
        var size = sprite.WorldSize;
        sky.Transform.LocalScale = new Vector3(64f / size.X, 26f / size.Y, 1);
    }
}
