namespace TankDuel.Game.Computer;

/// <summary>
/// Who plays each seat when the game itself sets a match up (the balance simulation, a replay):
/// a seat may be the computer with a given style, or the computer at Hard (no style). Left empty, a
/// match is set up as the player chose it: seat 1 human, seat 2 the computer at the stored level.
/// </summary>
public static class ComputerSeats
{
    /// <summary>A seat played by the computer, erring in the given style (none: Hard).</summary>
    public sealed record SeatChoice(ComputerStyle? Style);

    /// <summary>The seat's override in this run, if one was set.</summary>
    public static SeatChoice? Of(int seat) => GameRun.Current.Match.Seat(seat);

    /// <summary>Makes the computer play a seat in a style.</summary>
    public static void Set(int seat, ComputerStyle? style) => GameRun.Current.Match.SetSeat(seat, new SeatChoice(style));

    /// <summary>Back to the player's own choices.</summary>
    public static void Clear()
    {
        var match = GameRun.Current.Match;
        match.SetSeat(1, null);
        match.SetSeat(2, null);
    }
}
