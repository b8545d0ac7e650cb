using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;
using TankDuel.Game.Art.Ui;

namespace TankDuel.Game.Art;

/// <summary>
/// Interface sprites, painted in code on first use and kept for the whole run. Sizes are in
/// pixels at the 1280 × 720 reference resolution; sprites with a border are meant to be 9-sliced.
/// </summary>
public static class UiArt
{
    private static readonly Lazy<Sprite> PanelLazy = new(() => UiShapes.Panel("ui.panel", UiPalette.PanelDark, UiPalette.PanelDark.Darker(0.25f), UiPalette.PanelDarkEdge, 0.86f));
    private static readonly Lazy<Sprite> CardLazy = new(() => UiShapes.Panel("ui.card", UiPalette.Card, UiPalette.Card.Darker(0.06f), UiPalette.CardEdge, 1f));
    private static readonly Lazy<ButtonSprites> ButtonLazy = new(() => UiShapes.Button("ui.button", UiPalette.Orange));
    private static readonly Lazy<ButtonSprites> SecondaryLazy = new(() => UiShapes.Button("ui.button2", UiPalette.Blue));
    private static readonly Lazy<ButtonSprites> ConfirmLazy = new(() => UiShapes.Button("ui.button3", UiPalette.Green));
    private static readonly Lazy<ButtonSprites> FireLazy = new(() => UiIcons.RoundButton("ui.fire", UiPalette.Red, UiIcons.FireIcon));
    private static readonly Lazy<ButtonSprites> WeaponLazy = new(() => UiIcons.RoundButton("ui.weapon", UiPalette.Blue, null));
    private static readonly Lazy<Sprite> JoystickBaseLazy = new(UiIcons.JoystickBase);
    private static readonly Lazy<Sprite> JoystickKnobLazy = new(UiIcons.JoystickKnob);
    private static readonly Lazy<WeaponIcons> WeaponIconsLazy = new(() => new WeaponIcons());
    private static readonly Lazy<Sprite> BarFrameLazy = new(() => UiShapes.BarFrame("ui.barframe", Tones.Hex("#FFFFFF").Fade(0.9f)));
    private static readonly Lazy<Sprite> BarFillLazy = new(() => UiShapes.BarFill("ui.barfill", Tones.Hex("#F4F6FA")));
    private static readonly Lazy<Sprite> FuelFrameLazy = new(() => UiShapes.BarFrame("ui.fuelframe", UiPalette.Fuel));
    private static readonly Lazy<Sprite> FuelFillLazy = new(() => UiShapes.BarFill("ui.fuelfill", UiPalette.Fuel));
    private static readonly Lazy<Sprite> FuelIconLazy = new(UiIcons.FuelIcon);
    private static readonly Lazy<Sprite> ArrowLazy = new(UiIcons.ActiveArrow);
    private static readonly Lazy<Sprite> CoinLazy = new(UiIcons.Coin);
    private static readonly Lazy<Sprite> GemLazy = new(UiIcons.Gem);
    private static readonly Lazy<Sprite> StarLazy = new(UiIcons.Star);
    private static readonly Lazy<Sprite> GlowLazy = new(UiIcons.Glow);
    private static readonly Lazy<Sprite> RingLazy = new(UiIcons.Ring);
    private static readonly Lazy<Sprite> WindArrowLazy = new(UiIcons.WindArrow);
    private static readonly Lazy<ButtonSprites> CloseLazy = new(() => UiIcons.RoundButton("ui.close", UiPalette.Red, UiIcons.CloseIcon));

    /// <summary>Dark translucent rounded panel for in-game overlays, 128 × 128, border 44 (shadow included).</summary>
    public static Sprite Panel => PanelLazy.Value;

    /// <summary>Light card for the home screen and garage, 128 × 128, border 44 (shadow included).</summary>
    public static Sprite Card => CardLazy.Value;

    /// <summary>The main orange button, 160 × 104, border (40, 34, 40, 34) — left, bottom, right, top.</summary>
    public static ButtonSprites Button => ButtonLazy.Value;

    /// <summary>
    /// How far a caption stands in from a button's sides to lie on what is painted: the picture's
    /// clear margin and a rounded end, in canvas units.
    /// </summary>
    public const float ButtonCaptionInset = 18;

    /// <summary>A blue button for secondary actions, same size and border as <see cref="Button"/>.</summary>
    public static ButtonSprites SecondaryButton => SecondaryLazy.Value;

    /// <summary>A green button for buying and confirming, same size and border as <see cref="Button"/>.</summary>
    public static ButtonSprites ConfirmButton => ConfirmLazy.Value;

    /// <summary>The big round red fire button with a crosshair and flame, 220 × 220 (not sliced).</summary>
    public static ButtonSprites FireButton => FireLazy.Value;

    /// <summary>A round blue button without an icon, 220 × 220, to carry a <see cref="WeaponIcons"/> sprite.</summary>
    public static ButtonSprites WeaponButton => WeaponLazy.Value;

    /// <summary>The joystick's base ring, 256 × 256, translucent.</summary>
    public static Sprite JoystickBase => JoystickBaseLazy.Value;

    /// <summary>The joystick's knob, 128 × 128.</summary>
    public static Sprite JoystickKnob => JoystickKnobLazy.Value;

    /// <summary>The four weapon icons.</summary>
    public static WeaponIcons WeaponIcons => WeaponIconsLazy.Value;

    /// <summary>The health bar's frame, a dark pill 96 × 48, border 20.</summary>
    public static Sprite BarFrame => BarFrameLazy.Value;

    /// <summary>The health bar's fill, near-white so it can be tinted (for example with a tank's colour), 80 × 30, border 14.</summary>
    public static Sprite BarFill => BarFillLazy.Value;

    /// <summary>The fuel gauge's frame with an amber rim, 96 × 48, border 20.</summary>
    public static Sprite FuelGaugeFrame => FuelFrameLazy.Value;

    /// <summary>The fuel gauge's amber fill, 80 × 30, border 14.</summary>
    public static Sprite FuelGaugeFill => FuelFillLazy.Value;

    /// <summary>A red fuel can, 64 × 64, to sit beside the fuel gauge.</summary>
    public static Sprite FuelIcon => FuelIconLazy.Value;

    /// <summary>
    /// A glowing yellow arrow pointing down, for the world above the active tank: 100 pixels per
    /// unit (about 0.68 × 0.66 units), pivoted at its tip.
    /// </summary>
    public static Sprite ActiveArrow => ArrowLazy.Value;

    /// <summary>A gold coin, 64 × 64.</summary>
    public static Sprite Coin => CoinLazy.Value;

    /// <summary>A blue gem, 64 × 64.</summary>
    public static Sprite Gem => GemLazy.Value;

    /// <summary>A gold star, 64 × 64.</summary>
    public static Sprite Star => StarLazy.Value;

    /// <summary>A soft white glow, 128 × 128; tint it to light up a selection.</summary>
    public static Sprite Glow => GlowLazy.Value;

    /// <summary>A pale arrow pointing right, 128 × 64, for the wind in the battle's HUD; mirror it for a wind to the left.</summary>
    public static Sprite WindArrow => WindArrowLazy.Value;

    /// <summary>A white ring, 256 × 256; tint it and fill it radially to show progress.</summary>
    public static Sprite Ring => RingLazy.Value;

    /// <summary>A round red button with a white cross, 220 × 220 (not sliced), to close an overlay.</summary>
    public static ButtonSprites CloseButton => CloseLazy.Value;
}
