using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Ui;

namespace TankDuel.Game.Art;

/// <summary>The kinds of weapon that have an icon.</summary>
public enum WeaponIconKind
{
    Rocket,
    Drone,
    BigShell,
    AirStrike,
}

/// <summary>Weapon icons, 128 × 128 pixels on a transparent background, for the weapon button and list.</summary>
public sealed class WeaponIcons
{
    internal WeaponIcons()
    {
        Rocket = UiIcons.WorldIcon("rocket", 110f, 35f, new Vector2(0.1f, -0.05f), ProjectileArt.PaintRocket);
        Drone = UiIcons.WorldIcon("drone", 92f, 0f, new Vector2(0f, 0.02f), p => DroneArt.Draw(p, 0f));
        BigShell = UiIcons.WorldIcon("bigshell", 185f, 30f, new Vector2(0.07f, 0.02f), UiIcons.FlyingShell);
        AirStrike = UiIcons.WorldIcon("airstrike", 105f, 0f, Vector2.Zero, UiIcons.AirStrike);
    }

    /// <summary>A rocket with its flame, flying up and right.</summary>
    public Sprite Rocket { get; }

    /// <summary>The support drone.</summary>
    public Sprite Drone { get; }

    /// <summary>The heavy round shell.</summary>
    public Sprite BigShell { get; }

    /// <summary>A jet dropping bombs.</summary>
    public Sprite AirStrike { get; }

    /// <summary>The icon of a kind.</summary>
    public Sprite this[WeaponIconKind kind] => kind switch
    {
        WeaponIconKind.Rocket => Rocket,
        WeaponIconKind.Drone => Drone,
        WeaponIconKind.BigShell => BigShell,
        WeaponIconKind.AirStrike => AirStrike,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown weapon kind."),
    };
}
