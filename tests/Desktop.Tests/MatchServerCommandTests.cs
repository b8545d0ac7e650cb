/*
 * Checks the options that go through a match server, first by parsing them and then by running the
 * game against a MatchServer started in the test process. In the match test the host process
 * prints a room code, which the test reads and passes to the guest process; both must then report
 * the same winner and digest. The host's first two lines are read one at a time and the rest in
 * one go, so the order of these reads matters.
 */
using System.Net;
using System.Text.RegularExpressions;
using TankDuel.Network.Lobby;
using TankDuel.Server;
using TankDuel.Server.Directory;

namespace TankDuel.Desktop.Tests;

/// <summary><c>--server</c> and <c>--join CODE</c>: checked before anything opens, and one whole match of two processes found through a match server.</summary>
public sealed partial class MatchServerCommandTests
{
    [Theory]
    [InlineData("--join K7M2QX", "K7M2QX", null)]
    [InlineData("--join k7m-2qx --server 127.0.0.1:5000", "K7M2QX", "127.0.0.1:5000")]
    [InlineData("--host --server lobby.example.net", null, "lobby.example.net:47018")]
    [InlineData("--server [::1]:6000", null, "[::1]:6000")]
    public void A_room_code_and_a_match_server_reach_the_game(string arguments, string? code, string? server)
    {
        var result = CommandLine.Parse(arguments.Split(' '));
        Assert.Null(result.Error);
        // The code is compared in its normal form: "k7m-2qx" becomes "K7M2QX". A server named
        // without a port gets 47018, and null stands for an option that was not given.
        Assert.Equal(code, result.Options!.Game.Online?.Code?.Value);
        Assert.Equal(server, result.Options.Game.MatchServer?.ToString());
    }

    [Fact]
    public async Task A_host_prints_its_room_code_and_a_guest_that_joins_it_plays_the_match_to_the_same_end()
    {
        await using var server = StartServer();
        var data = Directory.CreateTempSubdirectory("tankduel-server-tests-");
        try
        {
            var at = $"127.0.0.1:{server.Port}";
            using var host = GameProcess.Start("--host", "--server", at, "--headless", "--autoplay", "hard", "--pace", GameProcess.OnlinePace, "--tanks", "2", "--data-dir", Path.Combine(data.FullName, "host"));
            Assert.Equal($"Hosting on the match server {at}", GameProcess.NextLine(host));
            // If the host's output has ended, the null line becomes an empty text that fails the
            // pattern, and the assertion below reports it.
            var code = RoomCodeLine().Match(GameProcess.NextLine(host) ?? "");
            Assert.True(code.Success);
            using var guest = GameProcess.Start("--join", code.Groups[1].Value, "--server", at, "--headless", "--autoplay", "hard", "--pace", GameProcess.OnlinePace, "--tanks", "3", "--data-dir", Path.Combine(data.FullName, "guest"));
            // One limit of four minutes covers the four waits below together, not each of them.
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
            var hostOutput = await host.StandardOutput.ReadToEndAsync(limit.Token);
            var guestOutput = await guest.StandardOutput.ReadToEndAsync(limit.Token);
            await host.WaitForExitAsync(limit.Token);
            await guest.WaitForExitAsync(limit.Token);

            var hostLine = Regex.Match(hostOutput, @"online: winner seat [12], digest [0-9a-f]{16}");
            Assert.True(hostLine.Success, hostOutput);
            // Looks for the host's whole result, seat and 16 hex digits, in the guest's output, so
            // a different winner or a different digest fails.
            Assert.Contains(hostLine.Value, guestOutput);
            Assert.Equal((0, 0), (host.ExitCode, guest.ExitCode));
            Assert.StartsWith($"Joining room {code.Groups[1].Value} on the match server {at}", guestOutput);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_code_the_server_never_gave_is_told_at_once_and_exits_1()
    {
        await using var server = StartServer();
        var data = Directory.CreateTempSubdirectory("tankduel-server-tests-");
        try
        {
            // The code is well formed, so parsing accepts it and the refusal has to come from the
            // server, which has just started and given out no rooms. That ends with exit code 1,
            // not the 2 of a bad command line.
            using var guest = GameProcess.Start("--join", "K7M2QX", "--server", $"127.0.0.1:{server.Port}", "--headless", "--autoplay", "easy", "--data-dir", data.FullName);
            var output = await guest.StandardOutput.ReadToEndAsync();
            await guest.WaitForExitAsync();
            Assert.Equal(1, guest.ExitCode);
            Assert.Contains("online: no match (no room has that code)", output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so callers must take the real one from the Port
    /// of the started server. They also own the server and dispose it.
    /// </summary>
    private static MatchServer StartServer()
    {
        // Every player of the test comes from 127.0.0.1.
        var server = new MatchServer(new ServerOptions { Port = 0, Bind = IPAddress.Loopback, JoinsPerSecond = 1000 }, new LocalRoomDirectory(TimeProvider.System), new ServerLog(TextWriter.Null));
        server.Start();
        return server;
    }

    /// <summary>
    /// Covers the whole line, and group 1 is the code alone: six characters from A to Z and 2 to 9,
    /// so 0 and 1 do not match.
    /// </summary>
    [GeneratedRegex(@"^room code: ([A-Z2-9]{6})$")]
    private static partial Regex RoomCodeLine();
}
