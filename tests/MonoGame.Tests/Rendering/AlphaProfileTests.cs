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
}
