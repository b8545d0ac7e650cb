/*
 * Holds the interface colours as static fields, each parsed from its hex string once; painters
 * derive their lighter, darker and faded tones from them, so one change here reaches all those
 * shades.
 */
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Ui;

/// <summary>The interface colours, shared so that every panel and button belongs together.</summary>
internal static class UiPalette
{
    public static readonly Color Ink = Tones.Hex("#1B2030");
    public static readonly Color Shadow = Tones.Hex("#0A0D18");
    public static readonly Color PanelDark = Tones.Hex("#1C2638");
    public static readonly Color PanelDarkEdge = Tones.Hex("#50658A");
    public static readonly Color Card = Tones.Hex("#FFF9EF");
    public static readonly Color CardEdge = Tones.Hex("#D9C39C");
    public static readonly Color Orange = Tones.Hex("#FFA12B");
    public static readonly Color Blue = Tones.Hex("#3D9BF0");
    public static readonly Color Green = Tones.Hex("#4CC457");
    public static readonly Color Red = Tones.Hex("#F2452F");
    /// <summary>
    /// Replaces the caller's colour in the disabled look of both UiShapes.Button and
    /// UiIcons.RoundButton.
    /// </summary>
    public static readonly Color Disabled = Tones.Hex("#A3AAB5");
    public static readonly Color Gold = Tones.Hex("#FFC928");
    /// <summary>
    /// FuelIcon paints its can with Red, so changing this colour leaves that icon alone.
    /// </summary>
    public static readonly Color Fuel = Tones.Hex("#FFB21E");
}
