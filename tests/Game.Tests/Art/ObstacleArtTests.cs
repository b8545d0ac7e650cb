/*
 * Checks that the outline, the collider parts and the painted sprite of an obstacle agree, so that
 * shells hit what the player sees. One test compares the parts with the outline by geometry alone.
 * The other samples the sprite's alpha through AlphaAt, inside the parts and on both sides of the
 * outline's edges. Both run once for each name in Obstacles, which Get turns into the art.
 */
using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art;
using Shape = TankDuel.Game.Art.Painting.Shape;

namespace TankDuel.Game.Tests.Art;

public class ObstacleArtTests
{
    public static TheoryData<string> Obstacles => new() { "rock", "crate", "wall" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void ColliderPartsAreConvexSmallAndTileTheOutline(string which)
    {
        var obstacle = Get(which);
        var partsArea = 0f;
        foreach (var part in obstacle.ColliderParts)
        {
            Assert.InRange(part.Count, 3, 8);
            for (var i = 0; i < part.Count; i++)
            {
                var a = part[i];
                var b = part[(i + 1) % part.Count];
                var c = part[(i + 2) % part.Count];
                // A positive cross product is a left turn, so the corners must run
                // counter-clockwise with no dent or straight corner. The remainders wrap the last
                // corners round to the first.
                Assert.True(Cross(b - a, c - b) > 0f, $"{which}: part turns the wrong way at {b}");
            }
            partsArea += Shape.SignedArea(part.ToArray());
        }
        var outline = new Vector2[obstacle.Outline.Count];
        for (var i = 0; i < outline.Length; i++) outline[i] = obstacle.Outline[i];
        // A missing or doubled part would change the sum, as would an outline running clockwise,
        // whose area is negative.
        Assert.Equal(Shape.SignedArea(outline), partsArea, 3);
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void OutlineLiesInsideTheSpriteAndMatchesItsPaint(string which)
    {
        var obstacle = Get(which);
        var sprite = obstacle.Sprite;
        var size = sprite.WorldSize;
        // Outline points are measured from the pivot, a fraction of the size: pivot 0.5 on a width
        // of 2 gives -1 to 1.
        var min = -sprite.Pivot * size;
        var max = min + size;
        foreach (var point in obstacle.Outline)
        {
            Assert.InRange(point.X, min.X, max.X);
            Assert.InRange(point.Y, min.Y, max.Y);
        }
        foreach (var part in obstacle.ColliderParts)
        {
            var centre = Vector2.Zero;
            foreach (var point in part) centre += point / part.Count;
            Assert.True(AlphaAt(sprite, centre) > 0.95f, $"{which}: not painted inside at {centre}");
        }
        for (var i = 0; i < obstacle.Outline.Count; i++)
        {
            var a = obstacle.Outline[i];
            var b = obstacle.Outline[(i + 1) % obstacle.Outline.Count];
            var middle = (a + b) / 2;
            // This turns the edge a quarter clockwise, which points outward only on a
            // counter-clockwise outline: a bottom edge from (0, 0) to (1, 0) gives (0, -1).
            var outward = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            Assert.True(AlphaAt(sprite, middle - (outward * 0.03f)) > 0.9f, $"{which}: edge {i} not painted just inside");
            if (middle.Y > 0.01f) Assert.True(AlphaAt(sprite, middle + (outward * 0.03f)) < 0.1f, $"{which}: paint spills past edge {i}");
        }
    }

    private static ObstacleArt Get(string which) => which switch
    {
        "rock" => BattleArt.Rock,
        "crate" => BattleArt.Crate,
        _ => BattleArt.RuinedWall,
    };

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float AlphaAt(Sprite sprite, Vector2 local)
    {
        // Local units become a fraction of the sprite and then a pixel of its region. Y is flipped
        // because pixel rows run down from the top.
        var x = (int)MathF.Floor((local.X / sprite.WorldSize.X + sprite.Pivot.X) * sprite.Region.Width);
        var y = (int)MathF.Floor((1f - (local.Y / sprite.WorldSize.Y + sprite.Pivot.Y)) * sprite.Region.Height);
        // Points off the region count as clear, so a probe beyond the sprite's border passes as
        // unpainted.
        if (x < 0 || y < 0 || x >= sprite.Region.Width || y >= sprite.Region.Height) return 0f;
        return sprite.Texture.Pixels![((sprite.Region.Y + y) * sprite.Texture.Width) + sprite.Region.X + x].A / 255f;
    }
}
