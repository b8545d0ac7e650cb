using System.Globalization;

namespace TankDuel.Tools.LoadTest;

/// <summary>What a load run does; every count and time is bounded so that a run always ends by itself.</summary>
public sealed record LoadOptions
{
    public int Rooms { get; init; } = 1000;

    /// <summary>Rooms played directly (punched) beside the relayed ones: the delay of the tool itself, to set the relay's against.</summary>
    public int DirectRooms { get; init; } = 20;

    public int Seconds { get; init; } = 300;

    /// <summary>Bad packets sent from one address near the run's end (0: none).</summary>
    public int Flood { get; init; } = 100_000;

    /// <summary>
    /// The flood comes in this many bursts, each after a quiet window as long as itself, so that
    /// the delays with and without it are taken side by side, whatever else the machine does.
    /// </summary>
    public int FloodBursts { get; init; } = 10;

    /// <summary>Bad packets a second during the flood.</summary>
    public int FloodRate { get; init; } = 10_000;

    public int Workers { get; init; } = 8;

    public const string Usage = """
        usage: tankduel-loadtest [--rooms N] [--direct-rooms N] [--seconds S] [--flood N] [--flood-rate N] [--flood-bursts N] [--workers N]
          Starts tankduel-server on a free loopback port, plays N relayed rooms (2N clients, each from its
          own 127.x.y.z address) at the game's rates for S seconds, floods the server from one address
          near the end in bursts between quiet windows, and prints the server's CPU and memory and the
          relay's delay.
          Limits: rooms 1 to 2000, seconds 10 to 900, flood up to 1000000 packets.
        """;

    public static LoadOptions? Parse(string[] args, out string? error)
    {
        var options = new LoadOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                error = $"{args[i]} needs a whole number";
                return null;
            }
            options = args[i++] switch
            {
                "--rooms" when n is >= 1 and <= 2000 => options with { Rooms = n },
                "--direct-rooms" when n is >= 1 and <= 100 => options with { DirectRooms = n },
                "--seconds" when n is >= 10 and <= 900 => options with { Seconds = n },
                "--flood" when n is >= 0 and <= 1_000_000 => options with { Flood = n },
                "--flood-rate" when n is >= 100 and <= 1_000_000 => options with { FloodRate = n },
                "--flood-bursts" when n is >= 1 and <= 100 => options with { FloodBursts = n },
                "--workers" when n is >= 1 and <= 64 => options with { Workers = n },
                _ => null!,
            };
            if (options is null)
            {
                error = $"{args[i - 1]} {n} is not a value it takes";
                return null;
            }
        }
        return options;
    }
}
