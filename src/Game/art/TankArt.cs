using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;

namespace TankDuel.Game.Art;

/// <summary>
/// The sprites and layout of one tank, facing +x (seat 2 mirrors the whole figure). Draw back to
/// front: <see cref="Barrel"/>, <see cref="Turret"/>, <see cref="Track"/>, the three
/// <see cref="Wheel"/>s, <see cref="Hull"/>. All world sprites use 100 pixels per unit.
/// </summary>
public sealed class TankArt
{
    internal TankArt(int id, string name, Color primary, Color accent, Vector2 turretPivot, float barrelLength,
        Sprite hull, Sprite track, Sprite turret, Sprite barrel, Sprite wheel, Sprite icon)
    {
        Id = id;
        Name = name;
        PrimaryColor = primary;
        AccentColor = accent;
        TurretPivot = turretPivot;
        BarrelLength = barrelLength;
        Hull = hull;
        Track = track;
        Turret = turret;
        Barrel = barrel;
        Wheel = wheel;
        Icon = icon;
    }

    /// <summary>The tank id, 1 to 6.</summary>
    public int Id { get; }

    /// <summary>The tank's display name.</summary>
    public string Name { get; }

    /// <summary>The tank's colour for the interface (name plates, health bars).</summary>
    public Color PrimaryColor { get; }

    /// <summary>A second colour of the tank's trim.</summary>
    public Color AccentColor { get; }

    /// <summary>Where the turret and barrel pivots sit, in units from the hull centre.</summary>
    public Vector2 TurretPivot { get; }

    /// <summary>From the barrel pivot to the muzzle tip, in units.</summary>
    public float BarrelLength { get; }

    /// <summary>The hull with its side skirt, pivoted at the hull centre.</summary>
    public Sprite Hull { get; }

    /// <summary>The track loop behind the wheels, pivoted at the hull centre.</summary>
    public Sprite Track { get; }

    /// <summary>The turret, pivoted at <see cref="TurretPivot"/>; it does not turn.</summary>
    public Sprite Turret { get; }

    /// <summary>The barrel pointing along +x from its pivot; turn it by the aim angle.</summary>
    public Sprite Barrel { get; }

    /// <summary>A road wheel of radius 0.3, pivoted at its centre.</summary>
    public Sprite Wheel { get; }

    /// <summary>The whole tank in one picture for menus (256 × 160 pixels), barrel slightly raised.</summary>
    public Sprite Icon { get; }

    /// <summary>The muzzle tip from the hull centre with the barrel at the angle (degrees, 0 = +x).</summary>
    public Vector2 MuzzleOffset(float angleDegrees) => Muzzle(TurretPivot, BarrelLength, angleDegrees);

    internal static Vector2 Muzzle(Vector2 pivot, float length, float angleDegrees)
    {
        var (s, c) = MathF.SinCos(angleDegrees * MathF.PI / 180f);
        return pivot + (length * new Vector2(c, s));
    }
}
