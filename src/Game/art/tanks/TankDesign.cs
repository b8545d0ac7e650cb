using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>
/// One tank's look. Parts are painted in units, y up: the hull around its centre (front to +x),
/// the turret and the barrel around the turret pivot, the barrel pointing along +x.
/// </summary>
internal abstract class TankDesign
{
    public abstract int Id { get; }
    public abstract string Name { get; }
    public abstract TankPalette Palette { get; }

    /// <summary>Where the turret and the barrel pivot, from the hull centre.</summary>
    public abstract Vector2 TurretPivot { get; }

    /// <summary>From the pivot to the muzzle.</summary>
    public abstract float BarrelLength { get; }

    /// <summary>Number of spoke holes in the road wheels.</summary>
    protected virtual int WheelHoles => 5;

    public abstract void PaintHull(Painter p);
    public abstract void PaintTurret(Painter p);
    public abstract void PaintBarrel(Painter p);

    /// <summary>A road wheel of radius 0.3 around the origin, with holes and bolts so that turning shows.</summary>
    public virtual void PaintWheel(Painter p)
    {
        var pal = Palette;
        var o = Vector2.Zero;
        var r = TankLayout.WheelRadius;
        p.Fill(p.NewShape().Circle(o, r), new RadialGradient(new Vector2(-0.05f, 0.06f), r * 1.1f, pal.Rubber.Lighter(0.2f), pal.Rubber, pal.Rubber.Darker(0.3f)));
        p.Fill(p.NewShape().Ring(o, r * 0.8f, r * 0.84f), pal.Rubber.Darker(0.4f));
        var disc = pal.Metal;
        p.Fill(p.NewShape().Circle(o, r * 0.8f), new RadialGradient(new Vector2(-0.06f, 0.07f), r, disc.Lighter(0.35f), disc, disc.Darker(0.25f)));
        p.Stroke(p.NewShape().Circle(o, r * 0.62f), 0.014f, disc.Darker(0.35f));
        for (var i = 0; i < WheelHoles; i++)
        {
            var a = (MathF.Tau * i / WheelHoles) + 0.3f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * 0.45f);
            p.Fill(p.NewShape().Circle(at, r * 0.13f), disc.Darker(0.6f));
            p.Fill(p.NewShape().Circle(at + new Vector2(0.006f, -0.008f), r * 0.1f), pal.Rubber.Darker(0.5f));
        }
        p.Fill(p.NewShape().Circle(o, r * 0.24f), pal.Accent.Darker(0.1f));
        p.Fill(p.NewShape().Circle(o, r * 0.18f), new RadialGradient(new Vector2(-0.02f, 0.02f), r * 0.2f, pal.Accent.Lighter(0.5f), pal.Accent));
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6;
            Cartoon.Bolt(p, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * 0.31f), 0.014f, disc);
        }
        p.Fill(p.NewShape().Rect(-r * 0.5f, -0.012f, r * 0.3f, 0.024f), disc.Darker(0.5f));
        p.Stroke(p.NewShape().Circle(o, r - 0.008f), 0.03f, pal.Outline);
    }

    /// <summary>The track loop around the three wheels, drawn behind them (it dips 4 cm into the ground).</summary>
    public virtual void PaintTrack(Painter p)
    {
        var pal = Palette;
        var left = new Vector2(-0.7f, -0.5f);
        var right = new Vector2(0.7f, -0.5f);
        const float outer = 0.34f;
        const float belt = 0.065f;
        p.Fill(p.NewShape().Capsule(left, right, outer), pal.TrackBelt.Darker(0.6f));
        var band = p.NewShape().Capsule(left, right, outer).Hole(p.NewShape().Capsule(left, right, outer - belt));
        p.Fill(band, LinearGradient.Vertical(-0.16f, -0.84f, pal.TrackBelt.Lighter(0.25f), pal.TrackBelt, pal.TrackBelt.Darker(0.25f)));
        p.Save();
        p.ClipTo(band);
        for (var x = -0.7f; x <= 0.71f; x += 0.1f)
        {
            p.Line(new Vector2(x, -0.86f), new Vector2(x, -0.79f), 0.035f, pal.TrackBelt.Darker(0.45f));
            p.Line(new Vector2(x, -0.14f), new Vector2(x, -0.21f), 0.035f, pal.TrackBelt.Darker(0.45f));
        }
        for (var i = 1; i < 8; i++)
        {
            var a = (MathF.PI / 2) + (MathF.PI * i / 8);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(left + (d * (outer - belt - 0.01f)), left + (d * (outer + 0.01f)), 0.035f, pal.TrackBelt.Darker(0.45f));
            p.Line(right - (d * (outer - belt - 0.01f)), right - (d * (outer + 0.01f)), 0.035f, pal.TrackBelt.Darker(0.45f));
        }
        p.Restore();
        p.Stroke(p.NewShape().Capsule(left, right, outer), 0.028f, pal.Outline);
    }

    /// <summary>A hull side skirt over the wheel line, with bolts and vertical seams.</summary>
    protected void Skirt(Painter p, Shape skirt, Color body, float seamSpacing = 0.42f)
    {
        var pal = Palette;
        Cartoon.PlateFill(p, skirt, body);
        var (min, max) = skirt.Bounds();
        p.Save();
        p.ClipTo(skirt);
        for (var x = min.X + seamSpacing; x < max.X - 0.1f; x += seamSpacing)
        {
            Cartoon.Groove(p, new Vector2(x, min.Y - 0.02f), new Vector2(x, max.Y + 0.02f), body);
        }
        p.Fill(p.NewShape().Rect(min.X, min.Y, max.X - min.X, 0.05f), body.Darker(0.3f), 0.6f);
        p.Restore();
        for (var x = min.X + 0.1f; x < max.X - 0.05f; x += 0.21f)
        {
            Cartoon.Bolt(p, new Vector2(x, max.Y - 0.045f), 0.016f, body);
        }
        p.Stroke(skirt, Cartoon.Outline, pal.Outline);
    }

    /// <summary>A plain straight tube along +x with a dark underside.</summary>
    protected void Tube(Painter p, float from, float to, float radius, Color metal)
    {
        var tube = p.NewShape().RoundedRect(from, -radius, to - from, radius * 2, radius * 0.25f);
        p.Fill(tube, LinearGradient.Vertical(radius, -radius, metal.Lighter(0.25f), metal.Lighter(0.45f), metal, metal.Darker(0.35f)));
        p.Stroke(tube, Cartoon.Outline * 0.85f, Palette.Outline);
    }

    /// <summary>A round-ended band around the barrel (collars, sleeves, muzzle brakes).</summary>
    protected void Collar(Painter p, float from, float to, float radius, Color color)
    {
        var band = p.NewShape().RoundedRect(from, -radius, to - from, radius * 2, Math.Min(radius, to - from) * 0.35f);
        p.Fill(band, LinearGradient.Vertical(radius, -radius, color.Lighter(0.35f), color, color.Darker(0.35f)));
        p.Stroke(band, Cartoon.Outline * 0.85f, Palette.Outline);
    }

    /// <summary>A thin aerial with a ball at its tip.</summary>
    protected void Aerial(Painter p, Vector2 foot, Vector2 tip, Color ball)
    {
        p.Line(foot, tip, 0.02f, Palette.Outline);
        p.Fill(p.NewShape().Circle(tip, 0.03f), ball);
        p.Stroke(p.NewShape().Circle(tip, 0.03f), 0.014f, Palette.Outline);
    }
}
