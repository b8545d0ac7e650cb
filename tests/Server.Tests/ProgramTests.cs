/*
 * Runs the built server assembly as a separate dotnet process and checks what its operator sees:
 * output lines, error text and exit codes. The first test learns the port from the server's own
 * output, asks for the status with a second process, then stops the server by signal. It calls the
 * kill command, so it needs a Unix-like system.
 */
using System.Diagnostics;
using System.Net;
using System.Text.RegularExpressions;

namespace TankDuel.Server.Tests;

public partial class ProgramTests
{
    [Fact]
    public async Task The_server_answers_a_status_request_and_stops_cleanly_on_SIGTERM()
    {
        // Port 0 lets the system pick a free port, which the loop below reads back from the
        // output.
        using var server = Start("--port", "0", "--bind", "127.0.0.1");
        var output = new List<string>();
        var port = 0;
        // Ends at the listening line or at the end of the output, so a server that exits early
        // leaves port at 0 and fails the assertion instead of hanging.
        while (port == 0 && await server.StandardOutput.ReadLineAsync() is { } line)
        {
            output.Add(line);
            if (ListeningLine().Match(line) is { Success: true } match)
                port = int.Parse(match.Groups[1].Value);
        }
        Assert.NotEqual(0, port);

        using var status = Start("--status", $"127.0.0.1:{port}");
        Assert.Equal("rooms 0, relayed 0, players 0", (await status.StandardOutput.ReadToEndAsync()).Trim());
        await status.WaitForExitAsync();
        Assert.Equal(0, status.ExitCode);

        using (var kill = Process.Start("kill", ["-TERM", server.Id.ToString()]))
            await kill.WaitForExitAsync();
        // Reads until the process closes its output, so the last element is the final line it
        // wrote before exiting.
        output.AddRange((await server.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(server.WaitForExit(20_000));
        Assert.Equal(0, server.ExitCode);
        Assert.EndsWith(" stopped", output[^1]);
    }

    [Fact]
    public async Task A_bad_option_prints_one_line_and_the_usage_and_exits_2()
    {
        using var server = Start("--port", "x");
        // Output is read to its end before the wait for exit, because a process blocked on a full
        // pipe would never exit.
        var error = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync();
        Assert.Equal(2, server.ExitCode);
        Assert.StartsWith("tankduel-server: --port must be a whole number from 0 to 65535, not 'x'\nusage:", error);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_is_told_as_such()
    {
        // Holds a port open without ever replying, so no other program can answer there and the
        // status request has to give up by itself.
        using var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
        using var status = Start("--status", $"127.0.0.1:{port}");
        var error = await status.StandardError.ReadToEndAsync();
        await status.WaitForExitAsync();
        Assert.Equal((1, $"tankduel-server: no answer from 127.0.0.1:{port}"), (status.ExitCode, error.Trim()));
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The assembly that defines MatchServer is itself the program dotnet runs; ArgumentList
        // passes each argument whole, with no quoting needed.
        start.ArgumentList.Add(typeof(MatchServer).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    [GeneratedRegex(@"listening on UDP port (\d+)")]
    private static partial Regex ListeningLine();
}
