/*
 * Turns a tank design's paint callbacks into sprites: one for each part, in boxes measured in
 * units, and a menu icon of the assembled tank. Each sprite goes through the content cache under a
 * name built from the design's id, so ids must differ between designs. The icon fits the tank into
 * a fixed pixel size, then hands its painter to the method that layers the parts.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>Paints a design's parts into sprites and composes its menu icon.</summary>
internal static class TankArtBuilder
{
    private const float WorldPpu = 100f;
    private const int IconWidth = 256;
    private const int IconHeight = 160;
    private const float IconBarrelAngle = 14f;

    public static TankArt Build(TankDesign design)
    {
        var tag = $"tank{design.Id}";
        return new TankArt(design.Id, design.Name, design.Palette.Primary, design.Palette.Accent, design.TurretPivot, design.BarrelLength,
            Paint($"{tag}.hull", -1.5f, -0.7f, 1.5f, 0.9f, design.PaintHull),
            Paint($"{tag}.track", -1.1f, -0.9f, 1.1f, -0.1f, design.PaintTrack),
            Paint($"{tag}.turret", -1.4f, -0.6f, 1.2f, 1.0f, design.PaintTurret),
            Paint($"{tag}.barrel", -0.6f, -0.35f, design.BarrelLength + 0.2f, 0.35f, design.PaintBarrel),
            Paint($"{tag}.wheel", -0.31f, -0.31f, 0.31f, 0.31f, design.PaintWheel),
            Icon(design));
    }

    private static Sprite Paint(string name, float minX, float minY, float maxX, float maxY, Action<Painter> paint) => GameContentCache.Sprite(name, _ =>
    {
        using var painter = Painter.ForUnits(minX, minY, maxX, maxY, WorldPpu);
        paint(painter);
        return painter.ToSprite(name, trim: true);
    });

    private static Sprite Icon(TankDesign design) => GameContentCache.Sprite($"tank{design.Id}.icon", name =>
    {
        var tip = TankArt.Muzzle(design.TurretPivot, design.BarrelLength, IconBarrelAngle);
        var min = new Vector2(-1.25f, -0.95f);
        var max = new Vector2(Math.Max(1.25f, tip.X + 0.1f), Math.Max(design.TurretPivot.Y + 0.7f, tip.Y + 0.1f));
        // The tighter axis sets the scale, and 12 pixels come off each side length to leave a
        // 6-pixel margin. A box 2.5 by 1.95 units gives min(244 / 2.5, 148 / 1.95), about 75.9
        // pixels per unit.
        var ppu = Math.Min((IconWidth - 12) / (max.X - min.X), (IconHeight - 12) / (max.Y - min.Y));
        var centre = (min + max) / 2;
        // Negative y scale turns y-up units into y-down pixels; the offsets put the box centre at
        // pixel (128, 80).
        using var painter = new Painter(IconWidth, IconHeight, ppu)
        {
            Transform = new Matrix3x2(ppu, 0, 0, -ppu, (IconWidth / 2f) - (centre.X * ppu), (IconHeight / 2f) + (centre.Y * ppu)),
        };
        PaintWhole(painter, design, IconBarrelAngle);
        return painter.ToSprite(name);
    });

    /// <summary>The whole tank standing on a soft shadow, its hull centre at the user origin, the barrel at the angle.</summary>
    public static void PaintWhole(Painter painter, TankDesign design, float barrelAngle)
    {
        var ground = painter.NewShape().Ellipse(new Vector2(0.1f, -0.83f), 1.35f, 0.09f);
        painter.Shadow(ground, Vector2.Zero, 0.06f, new Color(0.05f, 0.05f, 0.1f, 0.45f));
        painter.Save();
        painter.Translate(design.TurretPivot);
        // The inner save confines the tilt to the barrel, leaving the turret level on the same
        // pivot.
        painter.Save();
        painter.Rotate(barrelAngle);
        design.PaintBarrel(painter);
        painter.Restore();
        design.PaintTurret(painter);
        painter.Restore();
        design.PaintTrack(painter);
        foreach (var wheel in TankLayout.WheelOffsets)
        {
            // Offsets start at the hull centre; without the restore they would add up, putting the
            // second wheel at (-0.7, -1.0).
            painter.Save();
            painter.Translate(wheel);
            design.PaintWheel(painter);
            painter.Restore();
        }
        design.PaintHull(painter);
    }
}
