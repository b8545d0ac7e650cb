using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>What stands behind and in front of the field and never collides: sky, sun, hills, clouds, tufts.</summary>
public static class Scenery
{
    private static readonly float[] HillBottoms = { -10f, -10.6f, -11f };

    public static void Build(GameObject parent)
    {
        var scenery = parent.CreateChild("Scenery");
        var sky = Layer(scenery, "sky", BattleArt.Scenery.Sky, new Vector3(0, 0, 0), -100, 1f);
        sky.GetComponent<Parallax>()!.FollowZoom = true;
        FitToView(sky, BattleArt.Scenery.Sky);

        var sun = Layer(scenery, "sun", BattleArt.Scenery.Sun, new Vector3(11, 6.5f, 0), -98, 0.85f);
        sun.Transform.LocalScale = new Vector3(1.2f);

        var hills = BattleArt.Scenery.Hills;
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

        var clouds = BattleArt.Scenery.Clouds;
        for (var i = 0; i < 6; i++)
        {
            var cloud = Layer(scenery, "cloud" + i, clouds[i % clouds.Count], new Vector3(-30 + i * 11.5f, 4.5f + 2.2f * (i % 3), 0), -94, 0.7f);
            cloud.Transform.LocalScale = new Vector3(0.8f + 0.15f * (i % 3));
            cloud.AddComponent<Drift>().Speed = 0.25f + 0.08f * (i % 3);
        }

        for (var x = -18.5f; x < 19f; x += 2.3f)
        {
            var tuft = scenery.CreateChild("tuft").AddComponent<SpriteRenderer>();
            tuft.Sprite = (int)(x * 10) % 3 == 0 ? BattleArt.Terrain.Stone : BattleArt.Terrain.GrassTuft;
            tuft.SortingOrder = 40;
            tuft.Transform.Position = new Vector3(x + 0.4f * MathF.Sin(x), BattlefieldLayout.GroundHeight(x) - 0.05f, 0);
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
        sky.Transform.LocalScale = new Vector3(48f / size.X, 26f / size.Y, 1);
    }
}
