using TankDuel.Game.Computer;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game;

/// <summary>
/// The match one run sets up (see <see cref="GameRun.Match"/>): who plays each seat, the computer's
/// level, the options asked for, the field played on, and the stage the game opens on.
/// </summary>
public sealed class RunChoices
{
    // Seats 1 and 2; the first place is unused.
    private readonly ComputerSeats.SeatChoice?[] _seats = new ComputerSeats.SeatChoice?[3];

    /// <inheritdoc cref="ComputerLevels.ForThisRun"/>
    public ComputerLevel? Level { get; set; }

    /// <inheritdoc cref="MatchChoices.ForThisRun"/>
    public MatchOptionOverrides? Options { get; set; }

    /// <inheritdoc cref="FieldCatalog.Current"/>
    public FieldDesign? PickedField { get; set; }

    /// <inheritdoc cref="Battlefield.Current"/>
    public FieldDesign BuiltField { get; set; } = FieldCatalog.Meadow;

    /// <inheritdoc cref="Scenes.MainScene.StartStage"/>
    public ScreenTransController.STAGE StartStage { get; set; } = ScreenTransController.STAGE.HOME;

    /// <summary>Who the game itself put in a seat (1 or 2), or null for the player's own choices.</summary>
    public ComputerSeats.SeatChoice? Seat(int seat) => seat is 1 or 2 ? _seats[seat] : null;

    /// <summary>Puts the computer in a seat (1 or 2), or gives the seat back to the player's choices (null).</summary>
    public void SetSeat(int seat, ComputerSeats.SeatChoice? choice) => _seats[seat] = choice;
}
