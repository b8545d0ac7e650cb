namespace TankDuel.Game.Computer;

/// <summary>
/// Who plays each seat when the game itself sets a match up (the balance simulation, a replay):
/// a seat may be the computer with a given style, or the computer at Hard (no style). Left empty, a
/// match is set up as the player chose it: seat 1 human, seat 2 the computer at the stored level.
/// </summary>
public static class ComputerSeats
{
    private static readonly SeatChoice?[] Choices = new SeatChoice?[3];

    /// <summary>A seat played by the computer, erring in the given style (none: Hard).</summary>
    public sealed record SeatChoice(ComputerStyle? Style);

    /// <summary>The seat's override, if one was set.</summary>
    public static SeatChoice? Of(int seat) => seat is 1 or 2 ? Choices[seat] : null;

    /// <summary>Makes the computer play a seat in a style.</summary>
    public static void Set(int seat, ComputerStyle? style) => Choices[seat] = new SeatChoice(style);

    /// <summary>Back to the player's own choices.</summary>
    public static void Clear()
    {
        Choices[1] = null;
        Choices[2] = null;
    }
}
