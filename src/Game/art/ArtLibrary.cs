using System.Diagnostics;

namespace TankDuel.Game.Art;

/// <summary>
/// Every piece of art by name, in the order a battle first needs them (what stands behind the
/// field first, then the field, the tanks, what flies, the interface), for loading ahead of use.
/// </summary>
public static class ArtLibrary
{
    /// <summary>Each piece's name and the call that paints it (a piece already painted is kept, so a second call is free).</summary>
    public static IReadOnlyList<(string Name, Action Paint)> Pieces { get; } = BuildPieces();

    /// <summary>Paints every sprite not painted yet and returns how long it took.</summary>
    public static TimeSpan WarmUp()
    {
        var clock = Stopwatch.StartNew();
        foreach (var (_, paint) in Pieces) paint();
        return clock.Elapsed;
    }

    private static List<(string, Action)> BuildPieces()
    {
        var pieces = new List<(string, Action)>
        {
            ("scenery", static () => _ = BattleArt.Scenery),
            ("terrain", static () => _ = BattleArt.Terrain),
            ("rock", static () => _ = BattleArt.Rock),
            ("crate", static () => _ = BattleArt.Crate),
            ("ruined wall", static () => _ = BattleArt.RuinedWall),
        };
        for (var id = 1; id <= BattleArt.Tanks.Count; id++)
        {
            var tank = id;
            pieces.Add(($"tank {tank}", () => _ = BattleArt.Tanks[tank]));
        }
        pieces.Add(("projectiles", static () => _ = BattleArt.Projectiles));
        pieces.Add(("drone", static () => _ = BattleArt.Drone));
        pieces.Add(("effects", static () => _ = BattleArt.Effects));
        pieces.Add(("interface", static () =>
        {
            _ = UiArt.Panel;
            _ = UiArt.Card;
            _ = UiArt.Button;
            _ = UiArt.SecondaryButton;
            _ = UiArt.ConfirmButton;
            _ = UiArt.FireButton;
            _ = UiArt.WeaponButton;
            _ = UiArt.JoystickBase;
            _ = UiArt.JoystickKnob;
            _ = UiArt.WeaponIcons;
            _ = UiArt.BarFrame;
            _ = UiArt.BarFill;
            _ = UiArt.FuelGaugeFrame;
            _ = UiArt.FuelGaugeFill;
            _ = UiArt.FuelIcon;
            _ = UiArt.ActiveArrow;
            _ = UiArt.Coin;
            _ = UiArt.Gem;
            _ = UiArt.Star;
            _ = UiArt.Glow;
        }));
        return pieces;
    }
}
