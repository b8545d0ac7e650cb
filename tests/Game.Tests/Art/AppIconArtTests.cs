/*
 * Paints the app icon at each listed size and checks single pixels for the tile's shape and a
 * count of red ones for the tank.
 */
using TankDuel.Game.Art;

namespace TankDuel.Game.Tests.Art;

public class AppIconArtTests
{
    [Fact]
    public void Every_size_is_a_rounded_tile_with_clear_corners_and_a_tank_in_the_middle()
    {
        foreach (var size in AppIconArt.Sizes)
        {
            var icon = AppIconArt.Paint(size);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            var pixels = icon.Pixels!;
            Assert.Equal(0, pixels[0].A);
            Assert.Equal(0, pixels[^1].A);
            Assert.Equal(255, pixels[(size / 2 * size) + (size / 2)].A);
            // The flame-red tank: a red pixel stands out near the middle at every size.
            var red = pixels.Skip(size * size / 4).Take(size * size / 2).Count(p => p.R > 150 && p.G < 90 && p.B < 90);
            // Only the middle half of the rows is counted; a size of 64 would need 16 red among
            // 2,048 pixels.
            Assert.True(red >= size / 4, $"the tank does not show at {size} pixels ({red} red pixels)");
        }
    }
}
