using System.Numerics;
using TankDuel.Game.Art;

namespace TankDuel.Game.Tests.Art;

public class HomeArtTests
{
    // What smooth sampling of a magnified picture reads beside a pixel, and then some.
    private const float Reach = 1.5f;

    [Fact]
    public void The_rays_are_drawn_over_every_lit_pixel_and_what_sampling_reads_beside_it_never_twice_and_over_less_than_half_the_square()
    {
        var rays = HomeArt.Rays;
        var shape = rays.Shape!;
        var texture = rays.Texture;
        var pixels = texture.Pixels!;
        int width = texture.Width, height = texture.Height;
        Assert.Equal(0, shape.Count % 3);

        var uncovered = 0;
        var twice = 0;
        var covered = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Off the pixel centres, so that no sample falls on an edge two triangles share.
                var inside = Containing(shape, Fraction(x + 0.37f, y + 0.61f, width, height));
                if (inside > 1) twice++;
                if (inside > 0) covered++;
                if (pixels[(y * width) + x].A == 0) continue;
                foreach (var (dx, dy) in Around)
                {
                    if (Containing(shape, Fraction(x + 0.5f + dx, y + 0.5f + dy, width, height)) == 0) uncovered++;
                }
            }
        }
        Assert.Equal(0, uncovered);
        Assert.Equal(0, twice);
        Assert.InRange(covered, 1, width * height / 2);
    }

    private static readonly (float, float)[] Around =
        [(0, 0), (-Reach, -Reach), (0, -Reach), (Reach, -Reach), (-Reach, 0), (Reach, 0), (-Reach, Reach), (0, Reach), (Reach, Reach)];

    // A point of the picture (pixels from its top left) in the shape's terms: fractions from the lower left.
    private static Vector2 Fraction(float x, float y, int width, int height) => new(x / width, 1f - (y / height));

    private static int Containing(IReadOnlyList<Vector2> triangles, Vector2 p)
    {
        var count = 0;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            float d1 = Side(p, triangles[i], triangles[i + 1]), d2 = Side(p, triangles[i + 1], triangles[i + 2]), d3 = Side(p, triangles[i + 2], triangles[i]);
            var negative = d1 < 0 || d2 < 0 || d3 < 0;
            var positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive)) count++;
        }
        return count;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
}
