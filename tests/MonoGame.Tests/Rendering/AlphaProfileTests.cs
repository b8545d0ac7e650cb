using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class AlphaProfileTests
{
    // 10 × 8 pixels: clear all round, with one covered block at columns 3–5, rows 2–4, half transparent at one corner.
    private static AlphaProfile Block()
    {
        var pixels = new Color32[10 * 8];
        for (var y = 2; y <= 4; y++)
        {
            for (var x = 3; x <= 5; x++) pixels[y * 10 + x] = new Color32(200, 100, 50, 255);
        }
        pixels[4 * 10 + 5] = new Color32(200, 100, 50, 40);
        return AlphaProfile.Of(pixels, 10, 8);
    }

    [Fact]
    public void A_region_shows_only_its_covered_block_with_a_texel_to_spare()
    {
        Assert.True(Block().Shown(new RectInt(0, 0, 10, 8), out var left, out var top, out var right, out var bottom));

        Assert.Equal(2 / 10f, left, 5);
        Assert.Equal(7 / 10f, right, 5);
        Assert.Equal(1 / 8f, top, 5);
        Assert.Equal(6 / 8f, bottom, 5);
    }

    [Fact]
    public void The_margin_stops_at_the_region_edge_and_a_clear_region_shows_nothing()
    {
        var profile = Block();

        Assert.True(profile.Shown(new RectInt(3, 2, 4, 4), out var left, out var top, out var right, out var bottom));
        Assert.Equal((0f, 0f), (left, top));
        Assert.Equal(1f, right, 5);
        Assert.Equal(1f, bottom, 5);

        Assert.False(profile.Shown(new RectInt(6, 0, 4, 8), out _, out _, out _, out _));
        Assert.False(profile.Shown(new RectInt(0, 5, 10, 3), out _, out _, out _, out _));
    }

    [Fact]
    public void Only_a_picture_opaque_in_every_pixel_is_opaque()
    {
        var solid = Enumerable.Repeat(new Color32(1, 2, 3, 255), 6).ToArray();
        var oneSoft = solid.ToArray();
        oneSoft[4] = new Color32(1, 2, 3, 254);

        Assert.True(AlphaProfile.Of(solid, 3, 2).Opaque);
        Assert.False(AlphaProfile.Of(oneSoft, 3, 2).Opaque);
        Assert.False(Block().Opaque);
    }

    // 6 × 6: a ridge whose peak is column 2 (covered from row 1) falling to column 5 (from row 4);
    // solid below it, except one half-clear pixel low in column 4.
    private static AlphaProfile Ridge()
    {
        int[] ridge = { 3, 2, 1, 2, 3, 4 };
        var pixels = new Color32[6 * 6];
        for (var x = 0; x < 6; x++)
        {
            for (var y = ridge[x]; y < 6; y++) pixels[y * 6 + x] = new Color32(90, 120, 160, 255);
        }
        pixels[5 * 6 + 4] = new Color32(90, 120, 160, 128);
        return AlphaProfile.Of(pixels, 6, 6);
    }

    [Fact]
    public void A_column_is_solid_from_its_ridge_down_unless_a_clear_pixel_breaks_it()
    {
        var ridge = Ridge();

        Assert.Equal(new[] { 3, 2, 1, 2, 6, 4 }, Enumerable.Range(0, 6).Select(ridge.SolidFrom));
    }

    [Theory]
    [InlineData(4, 5, 1)] // columns 4–5 and their neighbour 3 are covered from row 2; a texel of margin above
    [InlineData(0, 0, 1)] // column 0 and its neighbour 1: from row 2, less a texel
    [InlineData(2, 2, 0)] // the peak: from row 1, less a texel
    public void Strips_of_columns_show_from_the_highest_row_any_of_them_covers(int firstColumn, int lastColumn, int firstRow)
    {
        Assert.True(Ridge().ShownRows(new RectInt(0, 0, 6, 6), firstColumn, lastColumn, out var top, out var bottom));

        Assert.Equal(firstRow / 6f, top, 5);
        Assert.Equal(1f, bottom, 5);
    }
}
