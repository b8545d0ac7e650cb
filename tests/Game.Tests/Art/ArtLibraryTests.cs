/*
 * Checks the finished art library as the game would use it: sprite bounds and visibility, the tank
 * list, barrel geometry, how far tank shapes differ, and tiling edges. Most figures come straight
 * from texture pixels, read row by row as y × width + x. The private helpers reduce those pixels
 * to a visible share, a yes-or-no mask or a colour difference, and the tests compare the results
 * with tolerances.
 */
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art;

namespace TankDuel.Game.Tests.Art;

public class ArtLibraryTests
{
    [Fact]
    public void EverySpriteHasVisiblePixelsASaneSizeAndAPivotNearby()
    {
        var all = ArtCatalogue.All();
        // Guards the loop below: if the reflection walk found little or nothing, the checks would
        // pass without testing much.
        Assert.True(all.Count > 90, $"only {all.Count} sprites found");
        foreach (var (name, sprite) in all)
        {
            var texture = sprite.Texture;
            var region = sprite.Region;
            Assert.NotNull(texture.Pixels);
            Assert.Equal(texture.Width * texture.Height, texture.Pixels!.Length);
            Assert.InRange(region.Width, 2, 2048);
            Assert.InRange(region.Height, 2, 2048);
            Assert.True(region.X + region.Width <= texture.Width && region.Y + region.Height <= texture.Height, name);
            // The pivot is a fraction of the sprite's size, so it may lie outside the picture by
            // up to one full width or height.
            Assert.True(sprite.Pivot.X is >= -1f and <= 2f && sprite.Pivot.Y is >= -1f and <= 2f, $"{name} pivot {sprite.Pivot}");
            // The borders must leave at least some middle between them in both directions.
            Assert.True(sprite.Border.Left + sprite.Border.Right < region.Width && sprite.Border.Top + sprite.Border.Bottom < region.Height, $"{name} border");
            Assert.True(VisibleShare(sprite) > 0.02f, $"{name} is (nearly) empty");
        }
    }

    [Fact]
    public void TanksAreTheSixNamedOnesWithTheirOwnColours()
    {
        string[] names = ["Abrams", "Frost", "Buratino", "Coalition", "Blazer", "Spectre"];
        Assert.Equal(names.Length, BattleArt.Tanks.Count);
        var colours = new HashSet<TankDuel.Engine.Core.Color>();
        for (var id = 1; id <= names.Length; id++)
        {
            Assert.Equal(id, BattleArt.Tanks[id].Id);
            Assert.Equal(names[id - 1], BattleArt.Tanks[id].Name);
            // Add returns false for a colour already in the set, so two tanks sharing a primary
            // colour fail here.
            Assert.True(colours.Add(BattleArt.Tanks[id].PrimaryColor));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleArt.Tanks[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleArt.Tanks[7]);
    }

    [Fact]
    public void BarrelSpriteEndsAtTheMuzzle()
    {
        for (var id = 1; id <= BattleArt.Tanks.Count; id++)
        {
            var tank = BattleArt.Tanks[id];
            // The pivot is a fraction of the width, so what remains to its right is the distance
            // from pivot to tip. A pivot at 0.1 on a sprite 1 unit wide reaches 0.9.
            var reach = (1f - tank.Barrel.Pivot.X) * tank.Barrel.WorldSize.X;
            Assert.InRange(reach, tank.BarrelLength - 0.03f, tank.BarrelLength + 0.06f);
            // At 90 degrees the barrel points straight up, so the muzzle must be exactly one
            // barrel length above the turret pivot with no sideways shift.
            var up = tank.MuzzleOffset(90f) - tank.TurretPivot;
            Assert.Equal(0f, up.X, 4);
            Assert.Equal(tank.BarrelLength, up.Y, 4);
        }
    }

    [Fact]
    public void TankSilhouettesDifferClearly()
    {
        var masks = new bool[BattleArt.Tanks.Count][];
        for (var id = 1; id <= masks.Length; id++) masks[id - 1] = Silhouette(BattleArt.Tanks[id].Icon);
        for (var a = 0; a < masks.Length; a++)
        {
            for (var b = a + 1; b < masks.Length; b++)
            {
                int both = 0, either = 0;
                // One index serves both masks, so the icons need textures of equal size for the
                // pixels to match up.
                for (var i = 0; i < masks[a].Length; i++)
                {
                    if (masks[a][i] && masks[b][i]) both++;
                    if (masks[a][i] || masks[b][i]) either++;
                }
                // Shared pixels divided by pixels in either shape. With 80 shared out of 100
                // covered the ratio is 0.8 and passes; identical shapes give 1.
                Assert.True(both / (float)either < 0.85f, $"tanks {a + 1} and {b + 1} overlap {both / (float)either:P0}");
            }
        }
    }

    [Theory]
    [InlineData("far hills")]
    [InlineData("mid hills")]
    [InlineData("near hills")]
    [InlineData("ground")]
    [InlineData("grass lip")]
    public void TilingTexturesMeetSeamlessly(string which)
    {
        var texture = which switch
        {
            "far hills" => BattleArt.Scenery.FarHills.Texture,
            "mid hills" => BattleArt.Scenery.MidHills.Texture,
            "near hills" => BattleArt.Scenery.NearHills.Texture,
            "ground" => BattleArt.Terrain.GroundTexture,
            _ => BattleArt.Terrain.GrassLip,
        };
        var seam = 0f;
        var inside = 0f;
        for (var y = 0; y < texture.Height; y++)
        {
            // Compares the last column with the first, which become neighbours when the texture
            // repeats sideways.
            seam += Difference(texture, texture.Width - 1, y, 0, y);
            // Two neighbouring columns in the middle show how much the picture changes from column
            // to column anyway.
            inside += Difference(texture, texture.Width / 2, y, (texture.Width / 2) + 1, y);
        }
        // The seam may be twice as rough as the middle, plus 0.01 per row. With a middle average
        // of 0.02 the seam average may reach 0.05. The extra keeps a perfectly flat middle from
        // demanding an exact match.
        Assert.True(seam <= (inside * 2f) + (texture.Height * 0.01f), $"seam {seam / texture.Height:F3} vs inside {inside / texture.Height:F3}");
    }

    private static float VisibleShare(Sprite sprite)
    {
        var visible = 0;
        var r = sprite.Region;
        for (var y = r.Y; y < r.Y + r.Height; y++)
        {
            for (var x = r.X; x < r.X + r.Width; x++)
            {
                // The region may be only part of the texture, so the row step is the texture's
                // width and not the region's.
                if (sprite.Texture.Pixels![(y * sprite.Texture.Width) + x].A > 8) visible++;
            }
        }
        return visible / (float)(r.Width * r.Height);
    }

    private static bool[] Silhouette(Sprite icon)
    {
        var pixels = icon.Texture.Pixels!;
        var mask = new bool[pixels.Length];
        // A high alpha limit keeps soft edges and faint shading out of the shape.
        for (var i = 0; i < pixels.Length; i++) mask[i] = pixels[i].A > 200;
        return mask;
    }

    private static float Difference(Texture t, int x0, int y0, int x1, int y1)
    {
        var a = t.Pixels![(y0 * t.Width) + x0].ToColor();
        var b = t.Pixels![(y1 * t.Width) + x1].ToColor();
        // Colours are weighted by alpha first, so two fully transparent pixels count as equal
        // whatever colour they hold.
        return (Math.Abs((a.R * a.A) - (b.R * b.A)) + Math.Abs((a.G * a.A) - (b.G * b.A)) + Math.Abs((a.B * a.A) - (b.B * b.A)) + Math.Abs(a.A - b.A)) / 4f;
    }
}
