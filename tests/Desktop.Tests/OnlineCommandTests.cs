/*
 * Checks direct play between two machines, from the parsing of the options to a finished match.
 * The parsing tests call CommandLine.Parse alone; the port test runs OnlineCommand inside the test
 * process against a port that is already taken. The match test starts a host through StartHost,
 * then a guest with the port it returned, and compares what the two processes print and store.
 * StartHost depends on FreePort for its candidates and returns only once the host has announced
 * that it is listening.
 */
using System.Net;
using System.Text.RegularExpressions;
using TankDuel.Game.Online;
using TankDuel.Network.Transport;

namespace TankDuel.Desktop.Tests;

/// <summary><c>--host</c> and <c>--join</c>: checked before anything opens, and one whole match between two processes.</summary>
public sealed class OnlineCommandTests
{
    [Theory]
    [InlineData("--host", 47017, null)]
    [InlineData("--host 5000", 5000, null)]
    [InlineData("--host --dev", 47017, null)]
    [InlineData("--join 192.168.1.20", 47017, "192.168.1.20")]
    [InlineData("--join 10.0.0.5:6000", 6000, "10.0.0.5")]
    [InlineData("--join [::1]:6001", 6001, "::1")]
    [InlineData("--join localhost", 47017, "127.0.0.1")]
    public void A_host_port_or_a_host_address_reaches_the_game(string arguments, int port, string? address)
    {
        var result = CommandLine.Parse(arguments.Split(' '));
        Assert.Null(result.Error);
        var online = result.Options!.Game.Online!;
        Assert.Equal(port, online.Port);
        // The address is compared after parsing: "[::1]:6001" loses its brackets and "localhost"
        // becomes 127.0.0.1. A row without an address is a host, which the role below confirms.
        Assert.Equal(address, online.Host?.Address.ToString());
        Assert.Equal(address == null ? OnlineRole.Host : OnlineRole.Guest, online.Role);
    }

    /// <summary>
    /// Each row breaks one rule and names a part of the message. Pace 0 and 13 lie just outside the
    /// range of 1 to 12, while pace 8 is within it and fails only for the options it is, or is not,
    /// combined with.
    /// </summary>
    [Theory]
    [InlineData("--host 0", "is not a port")]
    [InlineData("--host 70000", "is not a port")]
    [InlineData("--host x1", "is not a port")]
    [InlineData("--join", "needs a value")]
    [InlineData("--join game.example", "is not an address")]
    [InlineData("--join 127.0.0.1:99999", "is not an address")]
    [InlineData("--join 127.0.0.1:", "is not an address")]
    [InlineData("--host --join 127.0.0.1", "cannot go with --join")]
    [InlineData("--join 127.0.0.1 --field snow", "cannot go with --field")]
    [InlineData("--join 127.0.0.1 --headless", "--headless needs")]
    [InlineData("--server", "needs a value")]
    [InlineData("--server lobby.example.net:0", "is not a server address")]
    [InlineData("--server bad/name:47018", "is not a server address")]
    [InlineData("--join K7M2Q0", "is not an address")] // a zero is no code character, and no address either
    [InlineData("--server 127.0.0.1:47018 --match ai", "cannot go with --match")]
    [InlineData("--host --pace 0", "is not between 1 and 12")]
    [InlineData("--join 127.0.0.1 --headless --autoplay hard --pace 13", "is not between 1 and 12")]
    [InlineData("--host --pace 8", "--pace needs --headless")]
    [InlineData("--match ai --headless --autoplay hard --pace 8", "--pace needs --host or --join")]
    public void A_bad_online_option_is_one_line_before_anything_opens(string arguments, string said)
    {
        var result = CommandLine.Parse(arguments.Split(' '));
        Assert.Null(result.Options);
        Assert.Contains(said, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void A_port_in_use_is_one_line_and_exit_code_2()
    {
        // Held open until the test ends, so the port is still in use when the command tries to
        // listen on it.
        using var taken = LiteNetTransport.Listen(0);
        // Parsing succeeds although the port is taken; the conflict shows only when the command
        // runs, which must return 2 instead of throwing.
        var options = CommandLine.Parse(new[] { "--host", taken.LocalPort.ToString(), "--headless", "--autoplay", "hard" }).Options!;
        var errors = new StringWriter();
        Assert.Equal(2, OnlineCommand.Run(options, TextWriter.Null, errors));
        Assert.Contains($"port {taken.LocalPort}", errors.ToString());
    }

    [Fact]
    public async Task Two_processes_on_loopback_play_one_match_to_the_same_winner_and_digest()
    {
        var data = Directory.CreateTempSubdirectory("tankduel-online-tests-");
        try
        {
            // The host and the guest get separate data folders, so the replays can be counted for
            // each side at the end.
            var (host, port) = StartHost(Path.Combine(data.FullName, "host"));
            using var hostProcess = host;
            using var guest = GameProcess.Start("--join", $"127.0.0.1:{port}", "--headless", "--autoplay", "hard", "--pace", GameProcess.OnlinePace, "--tanks", "6", "--data-dir", Path.Combine(data.FullName, "guest"));
            // Starts draining the host's output before waiting for the guest. Left unread, a full
            // pipe would block the host in the middle of the match, and the guest with it.
            var hostOutput = host.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
            var guestOutput = await guest.StandardOutput.ReadToEndAsync(limit.Token);
            // The read began without a token, so the shared limit is applied to the wait instead.
            var hostText = await hostOutput.WaitAsync(limit.Token);
            await host.WaitForExitAsync(limit.Token);
            await guest.WaitForExitAsync(limit.Token);

            var hostLine = Regex.Match(hostText, @"online: winner seat [12], digest [0-9a-f]{16}");
            Assert.True(hostLine.Success, hostText);
            Assert.Contains(hostLine.Value, guestOutput);
            Assert.Equal((0, 0), (host.ExitCode, guest.ExitCode));
            Assert.Contains("0 malformed, 0 oversized, 0 unexpected packets, 0 ignored inputs", guestOutput);
            // Both sides keep the match's replay.
            Assert.Single(Directory.GetFiles(Path.Combine(data.FullName, "host", "replays")));
            Assert.Single(Directory.GetFiles(Path.Combine(data.FullName, "guest", "replays")));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A host on a port the system has just handed out; another program may take it meanwhile (on
    // IPv6, say), so a host that cannot open it tries the next one the system hands out.
    private static (System.Diagnostics.Process Host, int Port) StartHost(string dataDir)
    {
        // Tries up to four hosts: attempts 0 to 2 may fail and lead to another port, while a
        // failure at attempt 3 trips the assertion.
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var host = GameProcess.Start("--host", port.ToString(), "--headless", "--autoplay", "hard", "--pace", GameProcess.OnlinePace, "--tanks", "5", "--data-dir", dataDir);
            string? line;
            // Skips whatever the host prints before its "Hosting" line. The loop also stops when
            // the output ends, which gives null, or when the process has exited, so a host that
            // could not open its port leads to the next attempt.
            do line = GameProcess.NextLine(host);
            while (line != null && !line.StartsWith("Hosting", StringComparison.Ordinal) && !host.HasExited);
            if (line == $"Hosting on UDP port {port}") return (host, port);
            host.Dispose();
            Assert.True(attempt < 3, $"no host could open a port: {line}");
        }
    }

    // A port the system has just handed out and taken back: free for the host to take.
    private static int FreePort()
    {
        // Port 0 asks the system for a free port. The number is read while the socket is open, and
        // leaving the method closes it.
        using var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
