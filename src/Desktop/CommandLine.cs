/*
 * Turns the argument list into one DesktopOptions, or into a help request, a version request or a
 * single error message. Parse walks the arguments from left to right, finds the matching row,
 * picks its value and lets the row's function return a changed copy of the options. The small
 * readers below the tables do the checking and report a bad value by throwing FormatException,
 * which Parse turns into an error result. Rules between options are checked by Clash only after
 * the last argument, so the order in which options are typed does not matter to them. The usage
 * and help texts are built from the same tables that drive the parsing.
 */
using System.Globalization;
using System.Net;
using System.Text;
using TankDuel.Engine.Storage;
using TankDuel.Game;
using TankDuel.Game.Computer;
using TankDuel.Game.Conditions;
using TankDuel.Game.Languages;
using TankDuel.Game.Online;
using TankDuel.Network.Lobby;
using TankDuel.Network.Protocol;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Desktop;

/// <summary>The outcome of reading the command line: options, a request for help, or an error.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, bool HelpRequested, string? Error, bool VersionRequested = false);

/// <summary>
/// Reads the executable's options. Each option is one row of <see cref="Rows"/>; a new option,
/// engine or game, is a new row there and a field in <see cref="DesktopOptions"/> or <see cref="GameOptions"/>.
/// A row's value function both reads and checks its value (range, file or folder that must be
/// usable) and throws <see cref="FormatException"/> with the reason, so that every bad value is
/// refused here, before the window opens, with one line, the usage and exit code 2. Options that
/// cannot go together, or that need another, are lines of <see cref="Conflicts"/> and <see cref="Needs"/>:
/// a new option that leaves others without effect adds its line there.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// A row's function gets the options so far and returns a copy with its own part replaced, so
    /// an option given twice keeps the later value: --seed 1 --seed 2 leaves 2. The order here is
    /// the order of the usage text. Most rows only convert text, but --replay reads its file and
    /// --screenshot may create a folder while the arguments are still being read.
    /// </summary>
    private static readonly OptionRow[] Rows =
    {
        new("--data-dir", "DIR", "folder of the saved settings (default: the user's data folder)",
            static (o, v) => o with { DataDir = FolderPath(v) }),
        new("--quit-after", "SECONDS", "quit after this many real seconds",
            static (o, v) => o with { QuitAfterSeconds = PositiveSeconds(v) }),
        new("--screenshot", "FILE", "write the last frame as a PNG when quitting",
            static (o, v) => o with { ScreenshotPath = WritableFile(v) }),
        new("--dev", null, "developer mode (frame statistics on exit)",
            static (o, _) => o with { Game = o.Game with { Dev = true } }),
        new("--no-host", null, "run without the publisher host",
            static (o, _) => o with { NoHost = true }),
        new("--seed", "N", "seed of the random source",
            static (o, v) => o with { Game = o.Game with { Seed = Integer(v) } }),
        new("--match", "friend|ai", "start a match at once",
            static (o, v) => o with { Game = o.Game with { Match = OneOf(v, "friend", "ai") } }),
        new("--tanks", "A[,B]", $"the tanks of that match (ids 1 to {MatchSetup.TankCount})",
            static (o, v) => o with { Game = o.Game with { Tanks = TankIds(v) } }),
        new("--field", "NAME", "the battlefield: " + string.Join(", ", FieldCatalog.Names) + " (generated: New land; default: as chosen on the mode panel, first drawn for each match)",
            static (o, v) => o with { Game = o.Game with { Field = OneOf(v, FieldCatalog.Names.ToArray()) } }),
        new("--wind", "off|light|strong", "the wind of every match (default: as chosen on the mode panel, first off)",
            static (o, v) => o with { Game = o.Game with { Wind = MatchOptions.WindNamed(OneOf(v, [.. MatchOptions.WindNames])) } }),
        new("--ground", "solid|craters", "whether blasts dig craters (default: as chosen on the mode panel, first solid)",
            static (o, v) => o with { Game = o.Game with { Ground = MatchOptions.GroundNamed(OneOf(v, [.. MatchOptions.GroundNames])) } }),
        new("--level", "easy|normal|hard", "the computer's level for --match ai and --simulate",
            static (o, v) => o with { Game = o.Game with { Level = Level(v) } }),
        new("--simulate", "N", "print the balance table of N matches per tank pairing, headless, and exit",
            static (o, v) => o with { Game = o.Game with { Simulate = MatchCount(v) } }),
        new("--fps", "N", "frames per second (default: the display's rate, 60 when unknown)",
            static (o, v) => o with { FramesPerSecond = WholeInRange(v, 1, 1000) }),
        new("--window", "WxH", "size of the window in pixels (default: as last time, first 1280x720)",
            static (o, v) => o with { WindowSize = Size(v) }),
        new("--replay", "FILE", "play a recorded match from its file (the game keeps its last twenty in the data folder's replays folder)",
            static (o, v) => o with { Game = o.Game with { Replay = ReplayOf(v) } }),
        new("--headless", null, "without a window: with --replay, check that it ends as recorded; with --autoplay, play one match",
            static (o, _) => o with { Headless = true }),
        new("--autoplay", "easy|normal|hard", "with --headless: the computer plays this side's seat at this level (with --match ai, seat 1 too)",
            static (o, v) => o with { Game = o.Game with { Autoplay = Level(v) } }),
        new("--host", "[PORT]", $"host an online match on this UDP port (default {ProtocolLimits.DefaultPort}); opens the HOST GAME panel",
            static (o, v) => o with { Game = o.Game with { Online = OnlineStart.Hosting(v.Length == 0 ? ProtocolLimits.DefaultPort : Port(v)) } })
        {
            // Lets --host stand alone: at the end of the line or before another "--" option its
            // function gets an empty value and picks the default port. --host= has the same
            // effect, while --host 5000 goes through Port.
            ValueOptional = true,
        },
        new("--join", "CODE|ADDRESS[:PORT]", "join the online match of this room code (through the match server) or of the host at this address; opens the JOIN GAME panel",
            static (o, v) => o with { Game = o.Game with { Online = RoomCode.TryParse(v, out var code) ? OnlineStart.JoiningRoom(code) : OnlineStart.Joining(HostAddress(v)) } }),
        new("--pace", "N", $"with --headless and --host or --join: game seconds per real second of the online match, 1 to {OnlineHeadless.FastestPace} (default {OnlineHeadless.DefaultPace}; give both sides the same)",
            static (o, v) => o with { Game = o.Game with { OnlinePace = WholeInRange(v, 1, OnlineHeadless.FastestPace) } }),
        new("--server", "ADDRESS:PORT", $"the match server of room codes (default: \"server\" in host.json, at first {LobbyProtocol.DefaultHost}:{LobbyProtocol.DefaultPort}); with --host, host through it",
            static (o, v) => o with { Game = o.Game with { MatchServer = ServerAddress.Parse(v) ?? throw new FormatException($"'{v}' is not a server address such as lobby.example.net:{LobbyProtocol.DefaultPort}") } }),
        new("--lang", "en|zh", "the language of this run: English or 简体中文 (default: as chosen in the settings, first the system's)",
            static (o, v) => o with { Game = o.Game with { Language = LanguageCodes.FromCode(OneOf(v, "en", "zh")) } }),
        new("--showcase", null, "open the engine showcase instead of the game",
            static (o, _) => o with { Game = o.Game with { Showcase = true } }),
    };

    // Each line: the option, why, and the options it cannot go with (given together, one would be ignored).
    private static readonly OptionConflict[] Conflicts =
    {
        new("--replay", "a replay plays the match it recorded, on its own field and seed",
            "--match", "--tanks", "--field", "--wind", "--ground", "--level", "--seed", "--showcase", "--simulate"),
        new("--simulate", "the balance table plays its own matches without a window",
            "--match", "--showcase", "--headless", "--screenshot", "--quit-after", "--window", "--fps"),
        new("--showcase", "the showcase plays no match", "--match", "--tanks", "--field", "--wind", "--ground", "--level"),
        new("--headless", "there is no window", "--screenshot", "--window", "--fps"),
        new("--autoplay", "the computer plays a new match of its own", "--replay", "--simulate", "--showcase"),
        new("--host", "this computer hosts the match", "--join", "--match", "--replay", "--simulate", "--showcase"),
        new("--join", "the host's computer runs the match and chooses its field, wind and ground", "--match", "--replay", "--simulate", "--showcase", "--field", "--wind", "--ground", "--seed"),
        new("--server", "the match server is for online play", "--match", "--replay", "--simulate", "--showcase"),
    };

    // Each line: the option, why, and the options of which it needs one.
    private static readonly OptionConflict[] Needs =
    {
        new("--headless", "it plays a replay, or the computer against itself, without a window", "--replay", "--autoplay"),
        new("--autoplay", "the computer's match against itself plays without a window", "--headless"),
        new("--autoplay", "it plays a match against the computer with the computer in both seats, or an online match", "--match", "--host", "--join"),
        new("--pace", "it paces an online match", "--host", "--join"),
        new("--pace", "it paces a match without a window", "--headless"),
    };

    /// <summary>The usage text, one line per option.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringBuilder("Usage: TankDuel [options]\n");
            foreach (var row in Rows)
            {
                // A row without a value placeholder is a plain switch. PadRight fills the left
                // column to 30 characters but cuts nothing, so a name and placeholder of 30 or
                // more would run straight into the help text.
                var left = row.Value == null ? row.Name : $"{row.Name} {row.Value}";
                text.Append("  ").Append(left.PadRight(30)).Append(row.Help).Append('\n');
            }
            // These two have no row, because Parse answers them before it looks in the table; they
            // are listed by hand.
            text.Append("  ").Append("--help".PadRight(30)).Append("show this text\n");
            text.Append("  ").Append("--version".PadRight(30)).Append("print the version of the game\n");
            return text.ToString();
        }
    }

    /// <summary>What <c>--help</c> prints: the usage, then the options that cannot go together.</summary>
    public static string Help
    {
        get
        {
            // Both rule tables are printed from the data that Clash checks, so a line added there
            // shows up here too. Conflicts are joined with commas because each of them is
            // forbidden, needs with "or" because one of them is enough.
            var text = new StringBuilder(Usage).Append("\nOptions that cannot go together:\n");
            foreach (var c in Conflicts) text.Append($"  {c.Option} and {string.Join(", ", c.Others)}: {c.Why}\n");
            foreach (var n in Needs) text.Append($"  {n.Option} needs {string.Join(" or ", n.Others)}: {n.Why}\n");
            return text.ToString();
        }
    }

    /// <summary>Reads the arguments; values follow their option as the next argument or after '='.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Remembers which options were typed, as opposed to what they were set to. Clash needs
        // this because a default in the options looks the same as a value the user gave.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Ends the reading at once: later arguments are not looked at, but an error in an
            // earlier one has already been returned. Where an option is waiting for its value, the
            // word is taken as that value instead, so --seed --help fails as a bad number.
            if (arg is "--help" or "-h") return new CommandLineResult(null, true, null);
            if (arg == "--version") return new CommandLineResult(null, false, null, VersionRequested: true);
            // Only the first '=' splits, so --screenshot=a=b.png gives the value a=b.png. An
            // argument that starts with '=' is not split, and is refused as an unknown option.
            var split = arg.IndexOf('=');
            var name = split > 0 ? arg[..split] : arg;
            var row = Find(name);
            if (row == null) return Fail($"unknown option '{arg}'");
            given.Add(name);
            string value;
            if (row.Value == null)
            {
                // The presence of '=' is what counts, so --dev= is refused just like --dev=1.
                if (split > 0) return Fail($"{name} takes no value");
                value = "";
            }
            else if (split > 0)
            {
                // May be empty, as in --seed=; it is left to the row's function to refuse that or
                // give it a meaning.
                value = arg[(split + 1)..];
            }
            else if (row.ValueOptional && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                // The function of such a row must accept an empty value. Only a following argument
                // that starts with "--" counts as the next option; anything else is taken as the
                // value.
                value = "";
            }
            else if (i + 1 < args.Count)
            {
                // Takes the next argument whatever it looks like, which lets --seed -5 work. It
                // also means that --seed --dev hands "--dev" to the number reader, which refuses
                // it. Moving i on keeps the value from being read as an option in the next round.
                value = args[++i];
            }
            else
            {
                return Fail($"{name} needs a value ({row.Value})");
            }
            try
            {
                options = row.Apply(options, value);
            }
            catch (FormatException e)
            {
                // Only FormatException is caught, so a row's function has to translate every other
                // expected failure into one; anything else would leave Parse as an exception.
                return Fail($"{name}: {e.Message}");
            }
        }
        // Waits until the loop is done, because an empty default folder is no error when
        // --data-dir has supplied one.
        if (options.DataDir.Length == 0) return Fail("there is no user data folder (no home folder is set): choose one with --data-dir");
        var clash = Clash(given, options);
        return clash == null ? new CommandLineResult(options, false, null) : Fail(clash);
    }

    // The first line of the tables that the given options break, as the one line to print.
    private static string? Clash(HashSet<string> given, DesktopOptions options)
    {
        // A pair needs to be listed under one of its two options only, since the test looks in the
        // set of given names and not at their order. The first match is the one reported: --match
        // ai --seed 3 --replay FILE names --match, which stands before --seed in the --replay
        // line.
        foreach (var c in Conflicts)
        {
            if (!given.Contains(c.Option)) continue;
            var other = Array.Find(c.Others, given.Contains);
            if (other != null) return $"{c.Option} cannot go with {other}: {c.Why}";
        }
        // Within a line one of the others is enough, but separate lines for the same option must
        // all hold. So --autoplay needs --headless and also one of --match, --host or --join.
        foreach (var n in Needs)
        {
            if (given.Contains(n.Option) && !Array.Exists(n.Others, given.Contains)) return $"{n.Option} needs {string.Join(" or ", n.Others)}: {n.Why}";
        }
        // The tables know names, not values: --headless --autoplay easy --match friend passes both
        // of them and is stopped only here. Online is set by --host and --join, for which no
        // --match is needed.
        if (options.Game.Autoplay != null && options.Game.Match != "ai" && options.Game.Online == null) return "--autoplay needs --match ai: the computer plays both seats of a match against the computer";
        return null;
    }

    /// <summary>
    /// Options stays null in an error result, so a caller must look at Error before using them.
    /// </summary>
    private static CommandLineResult Fail(string message) => new(null, false, message);

    /// <summary>
    /// Names must match exactly, including case and the leading dashes; abbreviations are not
    /// recognised. Null means an unknown option.
    /// </summary>
    private static OptionRow? Find(string name)
    {
        foreach (var row in Rows)
        {
            if (row.Name == name) return row;
        }
        return null;
    }

    private static float PositiveSeconds(string v)
    {
        // Written as !(s > 0) rather than s <= 0 so that NaN, which the parser accepts as text, is
        // refused as well: every comparison with NaN is false. The invariant culture makes 2.5
        // mean the same on every system.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || float.IsInfinity(s))
        {
            throw new FormatException($"'{v}' is not a positive number of seconds");
        }
        return s;
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces, so a negative seed is valid. A number beyond the
    /// range of int, such as 3000000000, fails to parse and gets the same message as a word.
    /// </summary>
    private static int Integer(string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"'{v}' is not a whole number");

    // Read now, so that a replay of another version or a damaged one never opens a window.
    private static Replay ReplayOf(string v)
    {
        var path = FullPath(v);
        try
        {
            // A null result is treated as a missing file. FileNotFoundException is an IOException,
            // so the last catch below turns it into the "cannot be read" message.
            var bytes = GuardedFile.ReadBytes(path, ReplayFile.MaxFileBytes) ?? throw new FileNotFoundException($"there is no file '{path}'");
            // The whole recording is read into memory and kept in the options, so the match does
            // not depend on the file once the arguments have been read.
            return ReplayFile.Read(new MemoryStream(bytes, writable: false));
        }
        catch (ReplayRefusedException e)
        {
            throw new FormatException($"'{v}' cannot be played: {e.Message}");
        }
        catch (UnusableFileException e)
        {
            // Problem is worded to follow a subject, hence the "it" before it; WritableFile puts
            // the quoted name there instead.
            throw new FormatException($"'{v}' cannot be played: it {e.Problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new FormatException($"'{v}' cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// OneOf goes first because Enum.Parse alone would also accept numbers such as 1. Ignoring case
    /// then maps the lower-case word to the enum member, so these three words must stay in step
    /// with the names in ComputerLevel.
    /// </summary>
    private static ComputerLevel Level(string v) =>
        Enum.Parse<ComputerLevel>(OneOf(v, "easy", "normal", "hard"), ignoreCase: true);

    /// <summary>
    /// NumberStyles.None allows digits only, so -1, +5 and a value with spaces fail in the parser,
    /// and 0 fails the test after it.
    /// </summary>
    private static int MatchCount(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new FormatException($"'{v}' is not a number of matches (1 or more)");
    private static int WholeInRange(string v, int low, int high)
    {
        // Text that is no number at all is refused by Integer with its own message; the range
        // test, with both ends included, sees only real numbers. For --fps, 1000 passes and 1001
        // does not.
        var n = Integer(v);
        return n >= low && n <= high ? n : throw new FormatException($"'{v}' is not between {low} and {high}");
    }

    private static (int Width, int Height) Size(string v)
    {
        // The separator is a lower-case x and there must be exactly two parts: 1280X720 yields one
        // and 1x2x3 yields three, and both are refused. Each side must also lie between the
        // window's minimum and 16384.
        var parts = v.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= WindowPlacement.MinWidth and <= 16384 && h is >= WindowPlacement.MinHeight and <= 16384)
        {
            return (w, h);
        }
        throw new FormatException($"'{v}' is not a size such as 1280x720 (at least {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight})");
    }

    /// <summary>
    /// The comparison is exact and case-sensitive, and the value comes back unchanged, so callers
    /// can map it to an enum or an object knowing that it is one of the listed words.
    /// </summary>
    private static string OneOf(string v, params string[] allowed) =>
        Array.IndexOf(allowed, v) >= 0 ? v : throw new FormatException($"'{v}' is not one of {string.Join(", ", allowed)}");

    // Against the computer only the first seat's tank is chosen, so one id is enough.
    private static int[] TankIds(string v)
    {
        var parts = v.Split(',');
        if (parts.Length > 2) throw new FormatException($"'{v}' is not one or two tank ids separated by a comma");
        // Each part is checked by TankId, so "1," is refused for its empty second part. The result
        // has one or two ids, in the order typed.
        return Array.ConvertAll(parts, TankId);
    }

    private static int TankId(string v)
    {
        // Spaces around an id are dropped first, so a quoted "1, 2" works; the rule below applies
        // to what is left.
        var digits = v.Trim();
        // Only ASCII digits: a sign, a space or a full-width digit is no tank id.
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id < 1 || id > MatchSetup.TankCount)
        {
            throw new FormatException($"'{v}' is not a tank id; ids run from 1 to {MatchSetup.TankCount}");
        }
        return id;
    }

    private static string FolderPath(string v)
    {
        // A blank value is refused here because a name made only of spaces can be a legal path on
        // some systems. The folder is otherwise only made absolute; whether it exists or can be
        // written is not tested here.
        if (v.Trim().Length == 0) throw new FormatException("the data folder must not be empty");
        return FullPath(v);
    }

    // Checked now so that a match is never played only to lose its picture at the end.
    private static string WritableFile(string v)
    {
        if (v.Trim().Length == 0) throw new FormatException("the screenshot file must not be empty");
        var path = FullPath(v);
        if (Directory.Exists(path)) throw new FormatException($"'{v}' is a folder, not a file");
        try
        {
            // The parent folder has to exist before the file can be tested for writing. It is
            // created while the arguments are being read, so it stays behind even when a later
            // argument is refused.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            GuardedFile.CheckWritable(path);
        }
        catch (UnusableFileException e)
        {
            throw new FormatException($"'{v}' {e.Problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"'{v}' cannot be written ({e.Message})");
        }
        // The absolute path is stored, so a later change of the current folder does not move the
        // screenshot.
        return path;
    }

    /// <summary>
    /// Makes a relative path absolute against the current folder and turns the exceptions of a
    /// malformed path into the FormatException that Parse expects.
    /// </summary>
    private static string FullPath(string v)
    {
        try
        {
            return Path.GetFullPath(v);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"'{v}' is not a usable path ({e.Message})");
        }
    }

    /// <summary>
    /// Serves two tables with opposite meanings: in Conflicts none of Others may be given along
    /// with Option, in Needs at least one must be.
    /// </summary>
    private sealed record OptionConflict(string Option, string Why, params string[] Others);

    /// <summary>
    /// Digits only, and 0 is refused. The empty value of a bare --host does not come here, because
    /// its row picks the default port first.
    /// </summary>
    private static int Port(string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port < 1 || port > 65535)
        {
            throw new FormatException($"'{v}' is not a port (1 to 65535)");
        }
        return port;
    }

    // An IP address (or localhost), with the host's port or the default one; names are not looked up.
    private static IPEndPoint HostAddress(string v) =>
        OnlineAddress.TryParse(v, out var host)
            ? host!
            : throw new FormatException($"'{v}' is not an address such as 192.168.1.20 or 192.168.1.20:{ProtocolLimits.DefaultPort}");

    /// <summary>
    /// Name includes the leading dashes. Value is the placeholder shown in the usage, and null
    /// marks a switch, for which Parse refuses a value and passes an empty string to Apply.
    /// </summary>
    private sealed record OptionRow(string Name, string? Value, string Help, Func<DesktopOptions, string, DesktopOptions> Apply)
    {
        /// <summary>The value may be left out (then the option's function gets an empty one).</summary>
        public bool ValueOptional { get; init; }
    }
}
