using System.Numerics;
using TankDuel.Game.Art;
using TankDuel.Game.Art.Tanks;

namespace TankDuel.Tools.ArtPreview;

/// <summary>Contact sheets: every sprite of the library laid out on a backdrop.</summary>
internal static class Sheets
{
    public static readonly Vector4 Backdrop = new(0.72f, 0.8f, 0.88f, 1f);

    /// <summary>Draws a whole tank with its parts in place; seat 2 is the mirror image.</summary>
    public static void Tank(SoftCanvas c, TankArt tank, Vector2 at, float ppu, float barrelAngle, bool mirrored, float wheelTurn = 0f)
    {
        var m = mirrored ? -1f : 1f;
        // Takes a point in the tank's own units, Y up, to the canvas, turning X round for a
        // mirrored tank.
        Vector2 Screen(Vector2 local) => at + (new Vector2(local.X * m, -local.Y) * ppu);
        var pivot = tank.TurretPivot;
        // Flipping the barrel already makes it point left, at 180 degrees, so just the rest is
        // rotated: an angle of 150 becomes -30. The turret is drawn next and covers the barrel's
        // root, and the hull comes last, over track and wheels.
        if (mirrored) c.Draw(tank.Barrel, Screen(pivot), ppu, barrelAngle - 180f, flipX: true);
        else c.Draw(tank.Barrel, Screen(pivot), ppu, barrelAngle);
        c.Draw(tank.Turret, Screen(pivot), ppu, 0, mirrored);
        c.Draw(tank.Track, Screen(Vector2.Zero), ppu, 0, mirrored);
        // The sign follows the facing, so that a positive turn rolls either tank the way it faces:
        // 20 becomes -20 for a tank facing right and stays 20 for its mirror image.
        foreach (var w in TankLayout.WheelOffsets) c.Draw(tank.Wheel, Screen(w), ppu, wheelTurn * -m, mirrored);
        c.Draw(tank.Hull, Screen(Vector2.Zero), ppu, 0, mirrored);
    }

    public static void Tanks(string path)
    {
        var c = new SoftCanvas(1500, 1020, Backdrop);
        for (var id = 1; id <= 6; id++)
        {
            var tank = BattleArt.Tanks[id];
            // Ids start at 1 and fill three columns and two rows. Id 5 goes to column 1, row 1,
            // with its origin at (730, 660).
            var col = (id - 1) % 3;
            var row = (id - 1) / 3;
            var at = new Vector2(230 + (col * 500), 190 + (row * 470));
            Tank(c, tank, at, 120, 20 + (id * 5), false, id * 25);
            c.Draw(tank.Icon, at + new Vector2(-60, 210), 100);
            // Marks the computed muzzle with a small magenta square, which should sit on the
            // barrel's tip. The angle and the scale of 120 must stay equal to those in the Tank
            // call above.
            var muzzle = tank.MuzzleOffset(20 + (id * 5));
            var tip = at + (new Vector2(muzzle.X, -muzzle.Y) * 120);
            c.FillRect((int)tip.X - 2, (int)tip.Y - 2, 5, 5, new Vector4(1, 0, 1, 1));
            c.Draw(tank.Wheel, at + new Vector2(160, 210), 100);
        }
        c.Save(path);
    }

    public static void World(string path)
    {
        var c = new SoftCanvas(1400, 900, Backdrop);
        var p = BattleArt.Projectiles;
        var x = 60f;
        foreach (var s in new[] { p.Rocket, p.BigShell, p.DroneMarker, p.DroneMarkerLit, p.AirStrikeBeacon, p.AirStrikeBeaconLit, p.DroneBullet, p.Bomb, p.Dot })
        {
            var w = s.Region.Width * 2f;
            c.Draw(s, new Vector2(x + (s.Pivot.X * w), 90), 200);
            x += w + 30;
        }
        c.Draw(BattleArt.Drone.FrameA, new Vector2(150, 260), 200);
        c.Draw(BattleArt.Drone.FrameB, new Vector2(480, 260), 200);
        var e = BattleArt.Effects;
        x = 700;
        foreach (var s in new[] { e.Flash, e.Fireball, e.Smoke, e.Debris, e.Spark })
        {
            c.Draw(s, new Vector2(x, 260), 100);
            x += (s.Region.Width * 1f) + 20;
        }
        c.FillRect(0, 380, 1400, 520, new Vector4(0.3f, 0.36f, 0.44f, 1));
        c.Draw(e.ShockRing, new Vector2(1240, 250), 60);
        x = 140;
        foreach (var o in new[] { BattleArt.Rock, BattleArt.Crate, BattleArt.RuinedWall })
        {
            var at = new Vector2(x, 700);
            c.Draw(o.Sprite, at, 150);
            foreach (var part in o.ColliderParts)
            {
                for (var i = 0; i < part.Count; i++)
                {
                    var a = at + (new Vector2(part[i].X, -part[i].Y) * 150);
                    var b = at + (new Vector2(part[(i + 1) % part.Count].X, -part[(i + 1) % part.Count].Y) * 150);
                    for (var t = 0f; t <= 1f; t += 0.004f)
                    {
                        var q = Vector2.Lerp(a, b, t);
                        c.Blend((int)q.X, (int)q.Y, new Vector4(1, 0, 1, 1) * 0.8f);
                    }
                }
            }
            x += 380;
        }
        var terrain = BattleArt.Terrain;
        x = 80;
        foreach (var s in terrain.GrassTufts)
        {
            c.Draw(s, new Vector2(x, 850), 150);
            x += 160;
        }
        foreach (var s in terrain.Stones)
        {
            c.Draw(s, new Vector2(x, 850), 150);
            x += 120;
        }
        c.Draw(UiArt.ActiveArrow, new Vector2(1250, 880), 150);
        c.Save(path);
    }

    public static void Scenery(string path)
    {
        var s = BattleArt.Scenery;
        var c = new SoftCanvas(1600, 1000, Backdrop);
        for (var y = 0; y < 1000; y++)
        {
            for (var x = 0; x < 1600; x++)
            {
                c[x, y] = SoftCanvas.SampleWrapped(s.Sky.Texture, 0.5f, y / 1000f);
            }
        }
        c.Draw(s.Sun, new Vector2(1300, 180), 50);
        for (var i = 0; i < s.Clouds.Count; i++) c.Draw(s.Clouds[i], new Vector2(250 + (i * 420), 120 + (i % 2 * 60)), 64);
        // Canvas height for each hill layer, indexed by hill, so each hill needs an entry.
        var baseline = new[] { 640, 740, 820 };
        for (var i = 0; i < s.Hills.Count; i++)
        {
            var h = s.Hills[i];
            // Using the sprite's own PixelsPerUnit draws one texture pixel per canvas pixel. The
            // two copies are 1024 pixels apart.
            c.Draw(h, new Vector2(512, baseline[i]), h.PixelsPerUnit);
            c.Draw(h, new Vector2(1536, baseline[i]), h.PixelsPerUnit);
        }
        var t = BattleArt.Terrain;
        for (var y = 820; y < 1000; y++)
        {
            for (var x = 0; x < 1600; x++)
            {
                // The ground replaces whatever the hills left below row 820, and its texture
                // repeats every 256 pixels.
                c[x, y] = SoftCanvas.SampleWrapped(t.GroundTexture, x / 256f, (y - 820) / 256f);
            }
        }
        for (var y = 0; y < 64; y++)
        {
            // The grass strip covers rows 796 to 859, beginning 24 above the ground's edge. It is
            // blended, so the ground has to be painted first. Adding a half samples the middle of
            // each row and keeps v off 0 and 1.
            for (var x = 0; x < 1600; x++) c.Blend(x, 820 - 24 + y, SoftCanvas.SampleWrapped(t.GrassLip, x / 256f, (y + 0.5f) / 64f));
        }
        c.Save(path);
    }

    public static void Ui(string path)
    {
        var c = new SoftCanvas(1400, 900, Backdrop);
        // Colours the left half green, so the widgets are seen against two different backgrounds.
        c.FillRect(0, 0, 700, 900, new Vector4(0.36f, 0.55f, 0.4f, 1));
        c.DrawSliced(UiArt.Panel, 30, 30, 420, 260);
        c.DrawSliced(UiArt.Card, 740, 30, 420, 260);
        var y = 330;
        // One row per button style, 110 pixels apart, with the normal, pressed and disabled looks
        // side by side.
        foreach (var b in new[] { UiArt.Button, UiArt.SecondaryButton, UiArt.ConfirmButton })
        {
            c.DrawSliced(b.Normal, 30, y, 260, 100);
            c.DrawSliced(b.Pressed, 300, y, 260, 100);
            c.DrawSliced(b.Disabled, 570, y, 260, 100);
            y += 110;
        }
        c.Draw(UiArt.FireButton.Normal, new Vector2(960, 420), 100);
        c.Draw(UiArt.FireButton.Pressed, new Vector2(1190, 420), 100);
        c.Draw(UiArt.FireButton.Disabled, new Vector2(960, 640), 100);
        c.Draw(UiArt.WeaponButton.Normal, new Vector2(1190, 640), 100);
        // Drawn after its button so that it lies on top, and 4 pixels above the button's centre.
        c.Draw(UiArt.WeaponIcons.BigShell, new Vector2(1190, 636), 100);
        c.Draw(UiArt.JoystickBase, new Vector2(150, 760), 100);
        c.Draw(UiArt.JoystickKnob, new Vector2(190, 730), 100);
        var x = 330f;
        foreach (var icon in new[] { UiArt.WeaponIcons.Rocket, UiArt.WeaponIcons.Drone, UiArt.WeaponIcons.BigShell, UiArt.WeaponIcons.AirStrike })
        {
            c.Draw(icon, new Vector2(x, 700), 100);
            x += 135;
        }
        c.DrawSliced(UiArt.BarFrame, 330, 800, 300, 44);
        // The fills go over their frames, set in by 5 pixels at the left; this one is tinted
        // green, while the fuel fill below keeps its own colours.
        c.DrawSliced(UiArt.BarFill, 335, 806, 200, 30, new Vector4(0.4f, 0.85f, 0.3f, 1));
        c.DrawSliced(UiArt.FuelGaugeFrame, 700, 800, 240, 44);
        c.DrawSliced(UiArt.FuelGaugeFill, 705, 806, 120, 30);
        c.Draw(UiArt.FuelIcon, new Vector2(670, 822), 100);
        x = 990;
        foreach (var icon in new[] { UiArt.Coin, UiArt.Gem, UiArt.Star, UiArt.Glow })
        {
            c.Draw(icon, new Vector2(x, 820), 100);
            x += 100;
        }
        c.Save(path);
    }
}
