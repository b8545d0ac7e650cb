/*
 * Checks the painter on small canvases by drawing one thing and reading single pixels back, with W
 * as alpha. The tests cover anti-aliased coverage, joined shapes and holes, blending, clipping,
 * line width, gradients and sprite trimming. Expected values come from geometry, within small
 * tolerances, and not from stored pictures.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Tests.Art;

public class PainterTests
{
    [Fact]
    public void FilledCircleCoversItsAreaWithAnExactAntiAliasedEdge()
    {
        var p = new Painter(48, 48);
        var centre = new Vector2(24.3f, 23.6f);
        const float radius = 15f;
        p.Fill(p.NewShape().Circle(centre, radius), Color.White);

        var total = 0f;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                var alpha = p.PixelAt(x, y).W;
                total += alpha;
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                // Distances are taken from the pixel's centre. Pixels more than one pixel from the
                // edge must be fully painted or empty; nearer ones get about radius - distance +
                // 0.5. At distance 15.2 that is 0.3, give or take 0.12.
                if (distance < radius - 1f) Assert.Equal(1f, alpha, 3);
                else if (distance > radius + 1f) Assert.Equal(0f, alpha, 3);
                else Assert.InRange(alpha, Math.Clamp(radius - distance + 0.5f, 0f, 1f) - 0.12f, Math.Clamp(radius - distance + 0.5f, 0f, 1f) + 0.12f);
            }
        }
        // The alpha sum is the painted area: π × 15² is about 706.9, and half a percent allows
        // roughly 3.5 either way.
        Assert.InRange(total, MathF.PI * radius * radius * 0.995f, MathF.PI * radius * radius * 1.005f);
    }

    [Fact]
    public void OverlappingShapesUniteAndHolesCut()
    {
        var p = new Painter(40, 20);
        // The rectangles span x 2 to 22 and 12 to 32. Pixel 16 lies in both and must still be 0.5,
        // not the 0.75 that painting twice would give.
        var shape = p.NewShape().Rect(2, 2, 20, 16).Rect(12, 2, 20, 16);
        shape.Hole(p.NewShape().Rect(26, 8, 4, 4));
        p.Fill(shape, new Color(1, 0, 0, 0.5f));

        Assert.Equal(0.5f, p.PixelAt(16, 10).W, 3);
        Assert.Equal(0.5f, p.PixelAt(5, 10).W, 3);
        Assert.Equal(0f, p.PixelAt(28, 10).W, 3);
        Assert.Equal(0f, p.PixelAt(36, 10).W, 3);
    }

    [Fact]
    public void TranslucentPaintCompositesOverWhatIsThere()
    {
        var p = new Painter(4, 4);
        p.FillAll(Color.Blue);
        p.FillAll(new Color(1, 0, 0, 0.25f));

        var pixel = p.PixelAt(1, 1);
        // A quarter of red over opaque blue leaves three quarters of the blue, and the result
        // stays opaque.
        Assert.Equal(0.25f, pixel.X, 3);
        Assert.Equal(0.75f, pixel.Z, 3);
        Assert.Equal(1f, pixel.W, 3);
    }

    [Fact]
    public void ClipLimitsDrawingUntilRestored()
    {
        var p = new Painter(20, 20);
        p.Save();
        p.ClipTo(p.NewShape().Rect(5, 5, 10, 10));
        p.FillAll(Color.White);
        p.Restore();
        // This corner lies outside the clip, so paint here proves that Restore lifted it.
        p.Fill(p.NewShape().Rect(0, 0, 3, 3), Color.White);

        Assert.Equal(1f, p.PixelAt(10, 10).W, 3);
        Assert.Equal(0f, p.PixelAt(17, 10).W, 3);
        Assert.Equal(1f, p.PixelAt(1, 1).W, 3);
    }

    [Fact]
    public void StrokedLineHasItsWidth()
    {
        var p = new Painter(40, 20);
        p.Line(new Vector2(5, 10), new Vector2(35, 10), 4f, Color.White);

        var across = 0f;
        // Adds up alpha down one column far from the line's ends, so soft edge pixels count by
        // their share and the sum is the width.
        for (var y = 0; y < p.Height; y++) across += p.PixelAt(20, y).W;
        Assert.Equal(4f, across, 1);
    }

    [Fact]
    public void LinearGradientRunsBetweenItsEnds()
    {
        var p = new Painter(101, 1);
        // The ends sit on the centres of the first and last pixels, so pixel 50, centred at 50.5,
        // is exactly halfway.
        p.FillAll(new LinearGradient(new Vector2(0.5f, 0), new Vector2(100.5f, 0), Color.Black, Color.White));

        Assert.Equal(0f, p.PixelAt(0, 0).X, 2);
        Assert.Equal(0.5f, p.PixelAt(50, 0).X, 2);
        Assert.Equal(1f, p.PixelAt(100, 0).X, 2);
    }

    [Fact]
    public void TrimmedSpriteKeepsTheUnitOriginAsItsPivot()
    {
        var p = Painter.ForUnits(-2f, -1f, 2f, 1f, 100f);
        p.Fill(p.NewShape().Circle(new Vector2(1f, 0.5f), 0.2f), Color.White);
        var sprite = p.ToSprite("probe", trim: true);

        var size = sprite.WorldSize;
        // The circle is 0.4 units wide; the extra 0.06 allows six pixels of margin at 100 pixels
        // per unit.
        Assert.InRange(size.X, 0.4f, 0.46f);
        // Finds the sprite's middle relative to its pivot. Trimmed to 0.4 units wide, the pivot X
        // must be about -2, since (0.5 + 2) × 0.4 = 1.
        var circleCentre = new Vector2((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y);
        Assert.Equal(1f, circleCentre.X, 2);
        Assert.Equal(0.5f, circleCentre.Y, 2);
    }
}
