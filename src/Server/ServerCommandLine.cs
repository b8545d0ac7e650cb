/*
 * Turns arguments and environment variables into one ServerCommand, reporting bad input as an
 * Invalid command with a message and not as an exception. Parse gathers raw text into a
 * dictionary, environment first and arguments over it, and Build then converts and checks the
 * merged values. Help, status and malformed arguments return from Parse at once, so in those cases
 * the gathered values are never checked. The methods share no mutable state.
 */
using System.Collections;
using System.Globalization;
using System.Net;

namespace TankDuel.Server;

/// <summary>What the command line asks for: run the server, ask one for its status, or show the usage.</summary>
public abstract record ServerCommand
{
    /// <summary>
    /// Parse returns this only when Build found no error, so its options are within the ranges
    /// checked there.
    /// </summary>
    public sealed record Run(ServerOptions Options) : ServerCommand;

    /// <summary>
    /// Host carries no brackets: [::1]:47018 arrives as ::1 and 47018.
    /// </summary>
    public sealed record Status(string Host, int Port) : ServerCommand;

    public sealed record Help : ServerCommand;

    public sealed record Invalid(string Message) : ServerCommand;
}

/// <summary>
/// Reads the command line and the environment (TANKDUEL_PORT, TANKDUEL_BIND, TANKDUEL_MAX_ROOMS,
/// TANKDUEL_ROOMS_PER_ADDRESS, TANKDUEL_JOINS_PER_SECOND, TANKDUEL_PACKETS_PER_SECOND,
/// TANKDUEL_MAX_PACKET, TANKDUEL_RELAY_AFTER, TANKDUEL_IDLE, TANKDUEL_REDIS, TANKDUEL_ADVERTISE);
/// an option on the command line wins over the environment.
/// </summary>
public static class ServerCommandLine
{
    /// <summary>
    /// The defaults are written out by hand, so a default changed in ServerOptions has to be
    /// changed here too.
    /// </summary>
    public const string Usage = """
        usage: tankduel-server [options]
          --port P                 UDP port to listen on (default 47018)
          --bind ADDRESS           listen on this address only (default: all)
          --max-rooms N            rooms this server keeps at once (default 10000)
          --rooms-per-address N    rooms one address may host at once (default 4)
          --joins-per-second N     connections and room requests per address per second (default 5)
          --packets-per-second N   packets per address per second, the rest dropped (default 400)
          --max-packet BYTES       largest message passed on (default 2048)
          --relay-after SECONDS    wait for a direct connection before relaying (default 4)
          --idle SECONDS           a room with nothing going on ends after this (default 600)
          --redis HOST:PORT        share rooms with other servers through this Redis
          --advertise HOST:PORT    where players reach this server (needed with --redis)
          --status HOST:PORT       ask a running server for its counts and exit
          --help                   show this
        Each option can also be set in the environment as TANKDUEL_<NAME> (TANKDUEL_PORT, TANKDUEL_REDIS, ...).
        """;

    /// <summary>
    /// Each name serves as the option after its two dashes, as the key in the value dictionary and
    /// as the source of the environment name. A new option needs an entry here and a matching read
    /// in Build, or its value is ignored.
    /// </summary>
    private static readonly string[] Names =
    [
        "port", "bind", "max-rooms", "rooms-per-address", "joins-per-second", "packets-per-second",
        "max-packet", "relay-after", "idle", "redis", "advertise",
    ];

    /// <summary>
    /// Arguments are read left to right and the first --help, --status or mistake decides the
    /// result; whatever follows is not looked at. An option given twice keeps its last value.
    /// </summary>
    public static ServerCommand Parse(IReadOnlyList<string> args, IDictionary environment)
    {
        var values = new Dictionary<string, string>();
        foreach (var name in Names)
        {
            // An empty variable counts as not set, so the default stays; an empty value on the
            // command line is kept and fails in Build.
            if (environment[EnvironmentName(name)] is string value && value.Length > 0)
                values[name] = value;
        }

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
                return new ServerCommand.Help();
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return new ServerCommand.Invalid($"unexpected argument '{arg}'");
            var name = arg[2..];
            if (name != "status" && !Names.Contains(name))
                return new ServerCommand.Invalid($"unknown option '{arg}'");
            if (i + 1 >= args.Count)
                return new ServerCommand.Invalid($"{arg} needs a value");
            // The next argument is taken whatever it looks like, so in "--port --help" the text
            // --help becomes the port value and is refused as a number.
            var value = args[++i];
            if (name == "status")
            {
                return TryHostPort(value, out var host, out var port)
                    ? new ServerCommand.Status(host, port)
                    : new ServerCommand.Invalid($"--status needs HOST:PORT, not '{value}'");
            }
            values[name] = value;
        }

        return Build(values);
    }

    /// <summary>
    /// Checks every value even after a failure, but ??= keeps only the first error, so the message
    /// depends on the order of the checks below. A value from the environment is reported under its
    /// option name as well.
    /// </summary>
    private static ServerCommand Build(Dictionary<string, string> values)
    {
        var options = new ServerOptions();
        string? error = null;
        // Gives the fallback when the option is absent, and also when it is bad, so that the
        // remaining checks can run; the recorded error then keeps those options from being used.
        // NumberStyles.None admits digits only: "+5", "-1", " 5" and "1,000" all fail, as does a
        // number too big for an int.
        int Number(string name, int fallback, int min, int max)
        {
            if (!values.TryGetValue(name, out var text))
                return fallback;
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
                return n;
            error ??= $"--{name} must be a whole number from {min} to {max}, not '{text}'";
            return fallback;
        }

        options = options with
        {
            Port = Number("port", options.Port, 0, 65535),
            MaxRooms = Number("max-rooms", options.MaxRooms, 1, 1_000_000),
            RoomsPerAddress = Number("rooms-per-address", options.RoomsPerAddress, 1, 10_000),
            JoinsPerSecond = Number("joins-per-second", options.JoinsPerSecond, 1, 100_000),
            PacketsPerSecond = Number("packets-per-second", options.PacketsPerSecond, 10, 1_000_000),
            MaxPacket = Number("max-packet", options.MaxPacket, 64, 65_536),
            RelayAfter = TimeSpan.FromSeconds(Number("relay-after", (int)options.RelayAfter.TotalSeconds, 0, 600)),
            Idle = TimeSpan.FromSeconds(Number("idle", (int)options.Idle.TotalSeconds, 1, 86_400)),
        };
        if (values.TryGetValue("bind", out var bind))
        {
            if (IPAddress.TryParse(bind, out var address))
                options = options with { Bind = address };
            else
                error ??= $"--bind needs an IP address, not '{bind}'";
        }
        if (values.TryGetValue("redis", out var redis))
        {
            if (TryHostPort(redis, out _, out _))
                options = options with { Redis = redis };
            else
                error ??= $"--redis needs HOST:PORT, not '{redis}'";
        }
        if (values.TryGetValue("advertise", out var advertise))
        {
            if (TryHostPort(advertise, out _, out _))
                options = options with { Advertise = advertise };
            else
                error ??= $"--advertise needs HOST:PORT, not '{advertise}'";
        }
        // Tested last and only without an earlier error, so a malformed --advertise is reported as
        // such and not as missing.
        if (error is null && options.Redis is not null && options.Advertise is null)
            error = "--redis needs --advertise HOST:PORT too (the address players reach this server at)";
        return error is null ? new ServerCommand.Run(options) : new ServerCommand.Invalid(error);
    }

    /// <summary>Splits HOST:PORT ([V6ADDRESS]:PORT for IPv6).</summary>
    public static bool TryHostPort(string text, out string host, out int port)
    {
        host = "";
        port = 0;
        // The last colon is the separator because an IPv6 host has colons of its own.
        var colon = text.LastIndexOf(':');
        // Zero or less means no colon or nothing before it. Port 0 is refused here, though --port
        // accepts it, since nobody can be reached at port 0.
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port) ||
            port is < 1 or > 65535)
            return false;
        host = text[..colon];
        if (host.StartsWith('[') && host.EndsWith(']'))
            host = host[1..^1];
        // A host that still has a colon must be an IP address: "::1:47018" passes as ::1, while
        // "a:b:47018" fails. Other names are not resolved here.
        return host.Length > 0 && !host.Contains(' ') && (!host.Contains(':') || IPAddress.TryParse(host, out _));
    }

    /// <summary>
    /// For example, rooms-per-address becomes TANKDUEL_ROOMS_PER_ADDRESS; the invariant casing
    /// keeps the result the same under every culture.
    /// </summary>
    private static string EnvironmentName(string option) => "TANKDUEL_" + option.Replace('-', '_').ToUpperInvariant();
}
