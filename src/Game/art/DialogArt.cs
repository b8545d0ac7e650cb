using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;
using TankDuel.Game.Art.Ui;

namespace TankDuel.Game.Art;

/// <summary>Sprites of the settings and confirmation dialogs and of the buttons that open them, painted on first use.</summary>
public static class DialogArt
{
    private static readonly Lazy<Sprite> SwitchOnLazy = new(() => DialogShapes.Switch("dialog.switch.on", true));
    private static readonly Lazy<Sprite> SwitchOffLazy = new(() => DialogShapes.Switch("dialog.switch.off", false));
    private static readonly Lazy<Sprite> MusicLazy = new(() => DialogShapes.Badge("dialog.badge.music", DialogShapes.Note));
    private static readonly Lazy<Sprite> SoundLazy = new(() => DialogShapes.Badge("dialog.badge.sound", DialogShapes.Speaker));
    private static readonly Lazy<Sprite> VibrationLazy = new(() => DialogShapes.Badge("dialog.badge.vibration", DialogShapes.Phone));
    private static readonly Lazy<Sprite> LanguageLazy = new(() => DialogShapes.Badge("dialog.badge.language", DialogShapes.Globe));
    private static readonly Lazy<ButtonSprites> GearLazy = new(() => UiIcons.RoundButton("dialog.gear", Tones.Hex("#5A6C8C"), DialogShapes.Gear));
    private static readonly Lazy<ButtonSprites> CloseLazy = new(() => UiIcons.RoundButton("dialog.close", UiPalette.Red, DialogShapes.Cross));
    private static readonly Lazy<ButtonSprites> DangerLazy = new(() => UiShapes.Button("dialog.danger", UiPalette.Red));

    /// <summary>A switch that is on: bright gold, green track, knob right; 320 × 84, border (44, 38, 128, 38).</summary>
    public static Sprite SwitchOn => SwitchOnLazy.Value;

    /// <summary>A switch that is off: dark slate, grey track, knob left; same size and border as <see cref="SwitchOn"/>.</summary>
    public static Sprite SwitchOff => SwitchOffLazy.Value;

    /// <summary>The music switch's badge, 64 × 64.</summary>
    public static Sprite MusicBadge => MusicLazy.Value;

    /// <summary>The sound switch's badge, 64 × 64.</summary>
    public static Sprite SoundBadge => SoundLazy.Value;

    /// <summary>The vibration switch's badge, 64 × 64.</summary>
    public static Sprite VibrationBadge => VibrationLazy.Value;

    /// <summary>The language button's badge, a globe, 64 × 64.</summary>
    public static Sprite LanguageBadge => LanguageLazy.Value;

    /// <summary>A round steel button with a gear, 220 × 220, that opens the settings.</summary>
    public static ButtonSprites GearButton => GearLazy.Value;

    /// <summary>A round red button with a cross, 220 × 220, that closes a dialog.</summary>
    public static ButtonSprites CloseButton => CloseLazy.Value;

    /// <summary>A red button for leaving, same size and border as <see cref="UiArt.Button"/>.</summary>
    public static ButtonSprites DangerButton => DangerLazy.Value;
}
