/*
 * Paints one still battle scene in software onto a SoftCanvas and saves it as an image. Render
 * works from back to front, since each draw covers what is already there: sky, hills, ground,
 * obstacles, tanks, shots, foreground plants and, if asked for, the HUD. Things in the battle are
 * placed in world units and pass through ToScreen, while the sky, hills and HUD are placed in
 * pixels. Surface gives the ground height to everything that stands on the ground, so changing it
 * moves them together.
 */
using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Content.Art;

namespace TankDuel.Tools.ArtPreview;

/// <summary>A 1280 × 720 battle frame composed the way the game will layer it, to judge the whole.</summary>
internal static class MockBattle
{
    private const int Width = 1280;
    private const int Height = 720;

    public static void Render(string path, float viewWidthUnits, Vector2 cameraCentre, bool hud)
    {
        var c = new SoftCanvas(Width, Height, Vector4.One);
        var ppu = Width / viewWidthUnits;
        // World Y points up and canvas Y points down, hence the minus sign. With a view 32 units
        // wide, ppu is 40, and with the camera at the origin the world point (1, 1) lands at (680,
        // 320).
        Vector2 ToScreen(Vector2 world) => new Vector2(Width / 2f, Height / 2f) + (new Vector2(world.X - cameraCentre.X, -(world.Y - cameraCentre.Y)) * ppu);
        var scenery = BattleArt.Scenery;
        for (var y = 0; y < Height; y++)
        {
            // The sky texture is stretched over the top 82 percent of the rows, and its last
            // colour fills the rest. The clamp keeps clear of 0 and 1, where a wrapping sample
            // could mix in the opposite edge.
            var sky = SoftCanvas.SampleWrapped(scenery.Sky.Texture, 0.5f, Math.Clamp(y / (Height * 0.82f), 0.001f, 0.999f));
            for (var x = 0; x < Width; x++) c[x, y] = sky;
        }
        c.Draw(scenery.Sun, new Vector2(Width * 0.8f, Height * 0.17f), 50 * 0.9f);
        c.Draw(scenery.Clouds[0], new Vector2(Width * 0.2f, Height * 0.12f), 44);
        c.Draw(scenery.Clouds[2], new Vector2(Width * 0.62f, Height * 0.24f), 36);
        // One entry per hill layer, far to near: how strongly it follows the camera, its height on
        // the canvas as a fraction, and its pixels per unit. The loop indexes this by hill, so a
        // fourth hill needs a fourth entry.
        var parallax = new[] { (0.15f, 0.8f, 26f), (0.3f, 0.88f, 34f), (0.5f, 0.97f, 44f) };
        for (var i = 0; i < scenery.Hills.Count; i++)
        {
            var (shift, bottom, scale) = parallax[i];
            var hill = scenery.Hills[i];
            var w = hill.WorldSize.X * scale;
            // The remainder keeps the sign of the camera shift, so offset lies between -w and w.
            // Starting one width further left puts the first copy at or before the left edge in
            // both cases.
            var offset = -(cameraCentre.X * scale * shift) % w;
            for (var x = offset - w; x < Width + w; x += w)
            {
                c.Draw(hill, new Vector2(x + (w / 2), Height * bottom), scale);
            }
        }
        c.Draw(scenery.Clouds[1], new Vector2(Width * 0.42f, Height * 0.08f), 50);
        Ground(c, ToScreen, ppu);
        c.Draw(BattleArt.RuinedWall.Sprite, ToScreen(new Vector2(-2.5f, Surface(-2.5f) - 0.1f)), ppu);
        c.Draw(BattleArt.Rock.Sprite, ToScreen(new Vector2(4.2f, Surface(4.2f) - 0.1f)), ppu);
        c.Draw(BattleArt.Crate.Sprite, ToScreen(new Vector2(-6.6f, Surface(-6.6f) - 0.05f)), ppu);
        var left = BattleArt.Tanks[1];
        var right = BattleArt.Tanks[6];
        // The tank's origin is 0.8 units above the ground at its X; the arrow and the muzzle are
        // placed from this same point.
        var leftAt = new Vector2(-11f, Surface(-11f) + 0.8f);
        var rightAt = new Vector2(11f, Surface(11f) + 0.8f);
        Sheets.Tank(c, left, ToScreen(leftAt), ppu, 38f, false, 20f);
        Sheets.Tank(c, right, ToScreen(rightAt), ppu, 150f, true, 40f);
        c.Draw(UiArt.ActiveArrow, ToScreen(leftAt + new Vector2(0f, 1.5f)), ppu);
        var muzzle = leftAt + left.MuzzleOffset(38f);
        // Launch velocity of 14 units per second at 38 degrees, about (11.03, 8.62). The angle has
        // to match the one given to Sheets.Tank and MuzzleOffset, or the dots leave the barrel at
        // a slant.
        var v = new Vector2(MathF.Cos(38f * MathF.PI / 180f), MathF.Sin(38f * MathF.PI / 180f)) * 14f;
        for (var i = 1; i <= 10; i++)
        {
            // The dots follow start + v·t + ½·g·t² in steps of 0.05 seconds. The last, at 0.5
            // seconds, is about 5.5 units along and 3.1 up, drawn at 0.6 of full size.
            var t = i * 0.05f;
            var at = muzzle + (v * t) + (new Vector2(0, -9.8f) * (0.5f * t * t));
            c.Draw(BattleArt.Projectiles.Dot, ToScreen(at), ppu * (1f - (i * 0.04f)));
        }
        var rocketT = 0.95f;
        var rocketPos = muzzle + (v * rocketT) + (new Vector2(0, -9.8f) * (0.5f * rocketT * rocketT));
        // The rocket points along its velocity. At 0.95 seconds gravity has taken 9.31 from the
        // upward 8.62, so it is just past the top and tilts down by about 3.6 degrees.
        var vel = v + (new Vector2(0, -9.8f) * rocketT);
        c.Draw(BattleArt.Projectiles.Rocket, ToScreen(rocketPos), ppu, MathF.Atan2(vel.Y, vel.X) * 180f / MathF.PI);
        Explosion(c, ToScreen(new Vector2(8.2f, Surface(8.2f) + 0.3f)), ppu);
        c.Draw(BattleArt.Drone.FrameA, ToScreen(new Vector2(3f, 6.5f)), ppu);
        c.Draw(BattleArt.Projectiles.DroneBullet, ToScreen(new Vector2(4.5f, 4.2f)), ppu, -60f);
        c.Draw(BattleArt.Projectiles.DroneBullet, ToScreen(new Vector2(5.3f, 3.0f)), ppu, -60f);
        Foreground(c, ToScreen, ppu);
        if (hud) Hud(c, left, right);
        c.Save(path);
    }

    /// <summary>
    /// Ground height in world units at a given X: two waves around -3.2, less a slight droop
    /// towards the sides. At X = 0 it is about -2.72.
    /// </summary>
    private static float Surface(float x) =>
        -3.2f + (0.9f * MathF.Sin(x * 0.25f)) + (0.5f * MathF.Sin((x * 0.6f) + 1.3f)) - (0.03f * x * x * 0.05f);

    private static void Ground(SoftCanvas c, Func<Vector2, Vector2> toScreen, float ppu)
    {
        var terrain = BattleArt.Terrain;
        var origin = toScreen(Vector2.Zero);
        var lipAbove = terrain.GrassLipSurfaceV * terrain.GrassLipHeightUnits;
        for (var x = 0; x < c.Width; x++)
        {
            // Undoes ToScreen for the middle of the pixel column, which is where the half comes
            // from.
            var worldX = ((x + 0.5f) - origin.X) / ppu;
            var surfaceY = toScreen(new Vector2(worldX, Surface(worldX))).Y;
            for (var y = (int)MathF.Floor(surfaceY); y < c.Height; y++)
            {
                var worldY = (origin.Y - (y + 0.5f)) / ppu;
                // The share of this pixel that lies below the surface, which smooths the edge. For
                // a surface at 500.25, row 500 gets 0.75 and the rows below get 1.
                var cover = Math.Clamp(y + 1 - surfaceY, 0f, 1f);
                var earth = SoftCanvas.SampleWrapped(terrain.GroundTexture, worldX / terrain.GroundTileUnits, -worldY / terrain.GroundTileUnits);
                c.Blend(x, y, earth * cover);
            }
            // The strip starts above the ground line by just enough that its GrassLipSurfaceV row
            // falls on the surface.
            var top = surfaceY - (lipAbove * ppu);
            var bottom = top + (terrain.GrassLipHeightUnits * ppu);
            for (var y = (int)MathF.Floor(top); y < bottom; y++)
            {
                // The first row may have its middle slightly above top, which gives a negative v,
                // so the clamp below is needed.
                var v = ((y + 0.5f) - top) / (bottom - top);
                c.Blend(x, y, SoftCanvas.SampleWrapped(terrain.GrassLip, worldX / terrain.GrassLipTileUnits, Math.Clamp(v, 0.001f, 0.999f)));
            }
        }
    }

    private static void Explosion(SoftCanvas c, Vector2 at, float ppu)
    {
        var e = BattleArt.Effects;
        c.Draw(e.ShockRing, at, ppu / 1.1f, 0, false, 0.6f);
        c.Draw(e.Smoke, at + new Vector2(-0.9f, -1.2f) * ppu, ppu / 1.2f, 20, false, 0.9f);
        c.Draw(e.Smoke, at + new Vector2(0.8f, -1.6f) * ppu, ppu / 1.5f, -40, false, 0.8f);
        c.Draw(e.Fireball, at, ppu / 1.6f);
        c.Draw(e.Fireball, at + new Vector2(0.5f, -0.4f) * ppu, ppu / 0.9f, 60);
        c.Draw(e.Flash, at, ppu / 1.3f, 0, false, 0.7f);
        // The fixed seed scatters the pieces alike on each run. Debris and sparks share the
        // generator, so changing the number of debris pieces also moves the sparks.
        var rng = new Random(3);
        for (var i = 0; i < 7; i++)
        {
            // Up to 1.2 units to either side and up to 2.4 units upwards, because negative Y is up
            // on the canvas.
            var d = new Vector2((float)rng.NextDouble() - 0.5f, -(float)rng.NextDouble()) * 2.4f * ppu;
            c.Draw(e.Debris, at + d, ppu * 1.2f, rng.Next(360));
        }
        for (var i = 0; i < 5; i++)
        {
            var d = new Vector2((float)rng.NextDouble() - 0.5f, -(float)rng.NextDouble()) * 2f * ppu;
            c.Draw(e.Spark, at + d, ppu);
        }
    }

    private static void Foreground(SoftCanvas c, Func<Vector2, Vector2> toScreen, float ppu)
    {
        var terrain = BattleArt.Terrain;
        var spots = new[] { -16f, -13.5f, -8.5f, -4.6f, -0.5f, 1.8f, 6.2f, 9.5f, 14.5f, 17f };
        for (var i = 0; i < spots.Length; i++)
        {
            var x = spots[i];
            // Every third spot gets a stone, alternating between the first two; the others get
            // tuft 0 or 1.
            var sprite = i % 3 == 2 ? terrain.Stones[i % 2] : terrain.GrassTufts[i % 3];
            c.Draw(sprite, toScreen(new Vector2(x, Surface(x) - 0.06f)), ppu);
        }
    }

    private static void Hud(SoftCanvas c, TankArt left, TankArt right)
    {
        HealthBar(c, 24, 20, left, 0.8f, true);
        // Starts at 876, so the panel runs from 862 to 1270 and leaves the same 10 pixel margin as
        // on the left.
        HealthBar(c, Width - 24 - 380, 20, right, 0.55f, false);
        c.Draw(UiArt.JoystickBase, new Vector2(150, Height - 150), 100 * 0.8f);
        c.Draw(UiArt.JoystickKnob, new Vector2(190, Height - 165), 100 * 0.8f);
        c.DrawSliced(UiArt.FuelGaugeFrame, 60, Height - 300, 180, 38);
        c.DrawSliced(UiArt.FuelGaugeFill, 64, Height - 295, 120, 27);
        c.Draw(UiArt.FuelIcon, new Vector2(44, Height - 281), 100 * 0.7f);
        c.Draw(UiArt.JoystickBase, new Vector2(Width - 150, Height - 150), 100 * 0.8f);
        c.Draw(UiArt.JoystickKnob, new Vector2(Width - 190, Height - 120), 100 * 0.8f);
        c.Draw(UiArt.FireButton.Normal, new Vector2(Width - 330, Height - 110), 100 * 0.7f);
        c.Draw(UiArt.WeaponButton.Normal, new Vector2(Width - 420, Height - 250), 100 * 0.5f);
        c.Draw(UiArt.WeaponIcons.Rocket, new Vector2(Width - 420, Height - 252), 100 * 0.6f);
    }

    private static void HealthBar(SoftCanvas c, int x, int y, TankArt tank, float health, bool active)
    {
        c.DrawSliced(UiArt.Panel, x - 14, y - 12, 408, 100);
        c.Draw(tank.Icon, new Vector2(x + 50, y + 38), 100 * 0.42f);
        c.DrawSliced(UiArt.BarFrame, x + 104, y + 30, 270, 40);
        var p = tank.PrimaryColor;
        // The fill is inset 5 pixels from each end of the frame, so full health is 260 wide and
        // 0.8 gives 208. The tint uses the tank's colour with alpha forced to 1.
        c.DrawSliced(UiArt.BarFill, x + 109, y + 35, (int)(260 * health), 26, new Vector4(p.R, p.G, p.B, 1));
        if (active) c.Draw(UiArt.Star, new Vector2(x + 360, y + 14), 100 * 0.45f);
    }
}
