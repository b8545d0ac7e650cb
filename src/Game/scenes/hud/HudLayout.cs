using System.Numerics;
using TankDuel.Engine.Core;


namespace TankDuel.Game.Scenes.Hud;

/// <summary>Placement and colours of the battle's on-screen controls at the 1280 × 720 reference.</summary>
public static class HudLayout
{
    public static readonly Vector2 HealthBarSize = new(380, 30);
    public static readonly Vector2 HealthPlateSize = new(430, 92);
    /// <summary>
    /// Given for the left plate; the right one negates X.
    /// </summary>
    public static readonly Vector2 HealthPlateInset = new(24, -18);

    public const float JoystickDiameter = 190;
    /// <summary>
    /// Stick, fuel gauge and fire button positions are centres, which BattleHud converts to corners
    /// using half the size.
    /// </summary>
    public static readonly Vector2 DriveJoystickAt = new(130, 125);
    public static readonly Vector2 AimJoystickAt = new(-130, 125);
    public static readonly Vector2 FuelGaugeAt = new(350, 36);
    public static readonly Vector2 FuelGaugeSize = new(200, 26);

    /// <summary>
    /// The button's top edge is at 92 + 70 = 162, only 6 below WeaponListBottom, so enlarging or
    /// raising it means checking that value.
    /// </summary>
    public static readonly Vector2 FireButtonAt = new(-340, 92);
    public const float FireButtonDiameter = 140;
    public static readonly Vector2 WeaponButtonAt = new(-470, 70);
    public static readonly Vector2 WeaponButtonSize = new(116, 116);

    // Four rows fit between the settings button and the aim joystick's ring at 16:9.
    public static readonly Vector2 WeaponListSize = new(400, 288);
    public static readonly Vector2 WeaponRowSize = new(370, 58);
    public const float WeaponRowGap = 4;
    public const float WeaponListCaption = 40;

    /// <summary>Height of the open list's bottom edge over the window's bottom: clear of the fire button below it.</summary>
    public const float WeaponListBottom = 168;

    /// <summary>Room kept free above the open list for the top corner's health plate and settings button.</summary>
    public const float WeaponListTopReserved = 200;

    public static readonly Color Ink = Color.White;
    public static readonly Color TextOutline = Color.FromHex("#151B26");
    public static readonly Color HealthFill = Color.FromHex("#5BD35B");
    public static readonly Color FuelFill = Color.FromHex("#FFB238");
    public static readonly Color PanelTint = Color.FromHex("#101826").WithAlpha(0.82f);
}
