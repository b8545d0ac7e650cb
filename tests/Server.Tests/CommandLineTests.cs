/*
 * Checks how ServerCommandLine turns arguments and environment variables into a command: Run with
 * its options, or Invalid with a one-line message. The environment is passed in as a table, so the
 * variables of the machine running the tests play no part.
 */
using System.Collections;
using System.Net;

namespace TankDuel.Server.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_come_from_the_environment_and_the_command_line_wins()
    {
        // The port is set in both places, and 6000 from the command line beats 5000 from here. The
        // room limit and the idle time are set only here, so 30 and 90 seconds come through.
        var environment = new Hashtable { ["TANKDUEL_PORT"] = "5000", ["TANKDUEL_MAX_ROOMS"] = "30", ["TANKDUEL_IDLE"] = "90" };
        var run = Assert.IsType<ServerCommand.Run>(ServerCommandLine.Parse(["--port", "6000", "--bind", "127.0.0.1"], environment));
        Assert.Equal((6000, 30, TimeSpan.FromSeconds(90), IPAddress.Loopback), (run.Options.Port, run.Options.MaxRooms, run.Options.Idle, run.Options.Bind));
        // With no arguments and no variables the options must equal the defaults of ServerOptions.
        Assert.Equal(new ServerOptions(), Assert.IsType<ServerCommand.Run>(ServerCommandLine.Parse([], new Hashtable())).Options);
    }

    [Theory]
    [InlineData("--port", "70000", "--port must be a whole number from 0 to 65535, not '70000'")]
    [InlineData("--max-rooms", "0", "--max-rooms must be a whole number from 1 to 1000000, not '0'")]
    [InlineData("--packets-per-second", "-5", "--packets-per-second must be a whole number from 10 to 1000000, not '-5'")]
    [InlineData("--bind", "localhost", "--bind needs an IP address, not 'localhost'")]
    [InlineData("--redis", "6379", "--redis needs HOST:PORT, not '6379'")]
    [InlineData("--redis", "127.0.0.1:6379", "--redis needs --advertise HOST:PORT too (the address players reach this server at)")]
    [InlineData("--status", "host", "--status needs HOST:PORT, not 'host'")]
    [InlineData("--colour", "red", "unknown option '--colour'")]
    [InlineData("--idle", null, "--idle needs a value")]
    public void A_bad_option_is_named_in_one_line(string option, string? value, string message)
    {
        // A null value stands for an option that ends the command line, as in the --idle row, so
        // no second argument is passed.
        string[] args = value is null ? [option] : [option, value];
        Assert.Equal(message, Assert.IsType<ServerCommand.Invalid>(ServerCommandLine.Parse(args, new Hashtable())).Message);
    }

    [Theory]
    [InlineData("lobby.example:47018", "lobby.example", 47018)]
    [InlineData("[::1]:47018", "::1", 47018)]
    [InlineData("127.0.0.1:1", "127.0.0.1", 1)]
    public void A_host_and_port_are_split(string text, string host, int port)
    {
        // The brackets around an IPv6 address keep its colons apart from the one before the port,
        // and are gone from the host: [::1]:47018 gives ::1 and 47018.
        Assert.True(ServerCommandLine.TryHostPort(text, out var h, out var p));
        Assert.Equal((host, port), (h, p));
    }
}
