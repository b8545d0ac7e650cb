using System.Diagnostics;

namespace TankDuel.Game.Art;

/// <summary>Builds all art at once, for a loading screen that would rather pay up front than on first use.</summary>
public static class ArtLibrary
{
    /// <summary>One action per piece of art, each painting it if it is not painted yet; safe from a loading thread.</summary>
    public static IReadOnlyList<Action> Pieces { get; } = BuildPieces();

    /// <summary>
    /// The interface pieces that building the first screen (the launch screen, or the overlays of a
    /// match opened from the command line) takes, in the order it takes them.
    /// </summary>
    public static IReadOnlyList<Action> FirstScreen { get; } =
    [
        () => _ = UiArt.Panel,
        () => _ = UiArt.Button,
        () => _ = UiArt.BarFrame,
        () => _ = UiArt.BarFill,
        () => _ = UiArt.ConfirmButton,
        () => _ = UiArt.Card,
        () => _ = UiArt.JoystickKnob,
    ];

    /// <summary>Paints every sprite not painted yet and returns how long it took.</summary>
    public static TimeSpan WarmUp()
    {
        var clock = Stopwatch.StartNew();
        foreach (var piece in Pieces) piece();
        return clock.Elapsed;
    }

    private static IReadOnlyList<Action> BuildPieces()
    {
        var pieces = new List<Action>();
        for (var id = 1; id <= BattleArt.Tanks.Count; id++) pieces.Add(new TankPiece(id).Paint);
        pieces.AddRange(new Action[]
        {
            () => _ = BattleArt.Projectiles,
            () => _ = BattleArt.Drone,
            () => _ = BattleArt.Effects,
            () => _ = BattleArt.Scenery,
            () => _ = BattleArt.Terrain,
            () => _ = BattleArt.Rock,
            () => _ = BattleArt.Crate,
            () => _ = BattleArt.RuinedWall,
            () => _ = UiArt.Panel,
            () => _ = UiArt.Card,
            () => _ = UiArt.Button,
            () => _ = UiArt.SecondaryButton,
            () => _ = UiArt.ConfirmButton,
            () => _ = UiArt.FireButton,
            () => _ = UiArt.WeaponButton,
            () => _ = UiArt.JoystickBase,
            () => _ = UiArt.JoystickKnob,
            () => _ = UiArt.WeaponIcons,
            () => _ = UiArt.BarFrame,
            () => _ = UiArt.BarFill,
            () => _ = UiArt.FuelGaugeFrame,
            () => _ = UiArt.FuelGaugeFill,
            () => _ = UiArt.FuelIcon,
            () => _ = UiArt.ActiveArrow,
            () => _ = UiArt.Coin,
            () => _ = UiArt.Gem,
            () => _ = UiArt.Star,
            () => _ = UiArt.Glow,
            () => _ = UiArt.Ring,
            () => _ = UiArt.WindArrow,
            () => _ = UiArt.CloseButton,
            () => _ = HomeArt.HomeIris,
            () => _ = HomeArt.GameIris,
            () => _ = HomeArt.GameOverIris,
            () => _ = HomeArt.Shade,
            () => _ = HomeArt.Gear,
            () => _ = HomeArt.Rays,
            () => _ = HomeArt.Lock,
            () => _ = DialogArt.SwitchOn,
            () => _ = DialogArt.SwitchOff,
            () => _ = DialogArt.MusicBadge,
            () => _ = DialogArt.SoundBadge,
            () => _ = DialogArt.VibrationBadge,
            () => _ = DialogArt.GearButton,
            () => _ = DialogArt.CloseButton,
            () => _ = DialogArt.DangerButton,
        });
        return [.. pieces];
    }

    // A piece that paints one tank, fixed when the list is made (the list is shared by every run).
    private sealed record TankPiece(int Id)
    {
        public void Paint() => _ = BattleArt.Tanks[Id];
    }
}
