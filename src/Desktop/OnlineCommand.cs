using System.Globalization;
using TankDuel.Game.Computer;
using TankDuel.Game.Online;
using TankDuel.Game.Replays;
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;

namespace TankDuel.Desktop;

/// <summary>
/// <c>--host [PORT]</c> or <c>--join ADDRESS[:PORT]</c> with <c>--headless --autoplay LEVEL</c>: one
/// whole online match without a window, the computer playing this side's seat. Each side prints
/// <c>online: winner seat N, digest D</c> (the same on both when the match was played right) and
/// keeps the replay in the data folder; the player's record is never touched. With
/// <c>--host --server ADDRESS:PORT</c> the host takes a room on the match server and prints
/// <c>room code: XXXXXX</c> as soon as it has it; <c>--join CODE</c> joins that room (through
/// <c>--server</c>, else the server of host.json).
/// </summary>
public static class OnlineCommand
{
    /// <summary>Plays the match; returns 0 when it ended, 1 when it could not be played, 2 when the port cannot be opened.</summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        var start = options.Game.Online!;
        var throughServer = start.Code != null || (start.Role == OnlineRole.Host && options.Game.MatchServer != null);
        ITransport transport;
        LobbyTransport? lobby = null;
        try
        {
            if (throughServer)
            {
                var server = options.Game.MatchServer ?? HostSettings.Load(options.DataDir).Server;
                if (new MatchServerAddress(server.Host, server.Port).ResolveAsync().GetAwaiter().GetResult() is not { } address)
                {
                    errors.WriteLine($"TankDuel: the match server {server} cannot be found");
                    return 1;
                }
                var name = start.Role == OnlineRole.Host ? "Host" : "Guest";
                lobby = start.Code is { } code ? LobbyTransport.Join(address, code, name) : LobbyTransport.Host(address, name);
                lobby.RoomOpened += code =>
                {
                    output.WriteLine($"room code: {code}");
                    output.Flush();
                };
                output.WriteLine(start.Code is { } joining ? $"Joining room {joining} on the match server {server}" : $"Hosting on the match server {server}");
                // The lobby finds the host itself; the server's address stands in for the host's.
                start = start with { Host = start.Host ?? address };
                transport = lobby;
            }
            else
            {
                transport = start.Role == OnlineRole.Host ? LiteNetTransport.Listen(start.Port) : LiteNetTransport.Guest();
            }
        }
        catch (IOException e)
        {
            errors.WriteLine($"TankDuel: --host: {e.Message}");
            return 2;
        }
        var scratch = Directory.CreateTempSubdirectory("tankduel-online-");
        try
        {
            var tank = options.Game.Tanks is { Count: > 0 } tanks ? tanks[0] : 1;
            var profile = new OnlineProfile(start.Role == OnlineRole.Host ? "Host" : "Guest", tank, 1, 1);
            var c = CultureInfo.InvariantCulture;
            if (lobby == null)
            {
                output.WriteLine(start.Role == OnlineRole.Host
                    ? string.Create(c, $"Hosting on UDP port {transport.LocalPort}")
                    : string.Create(c, $"Joining {start.Host}"));
            }
            var side = OnlineHeadless.Start(start, transport, profile, options.Game.Autoplay ?? ComputerLevels.Default, scratch.FullName, options.Game.MatchOptions,
                lobby == null ? null : () => lobby.Problem, options.Game.OnlinePace);
            var result = side.Play();
            if (result.Problem != null)
            {
                output.WriteLine($"online: no match ({result.Problem})");
                return 1;
            }
            output.WriteLine($"online: winner seat {result.Winner}, digest {MatchDigest.Text(result.Digest)}");
            if (lobby?.Path is { } path) output.WriteLine($"room path: {(path == RoomPath.Direct ? "direct" : "relayed by the server")}");
            var f = result.Figures;
            output.WriteLine(string.Create(c,
                $"network: {f.BytesSent} bytes sent, {f.BytesReceived} received over {f.MatchSeconds:0.0} game seconds ({f.BytesSent / Math.Max(f.MatchSeconds, 1e-3f):0} and {f.BytesReceived / Math.Max(f.MatchSeconds, 1e-3f):0} B/s); {f.Drops}"));
            if (f.NetworkSeconds > 0) output.WriteLine(string.Create(c, $"network work: {f.NetworkSeconds * 1e6 / Math.Max(f.Frames, 1):0.0} µs per frame over {f.Frames} frames"));
            if (f.DriveStarts is { Count: > 0 } starts)
            {
                var ticks = string.Join(',', starts.Select(t => (t * 1_000_000 / System.Diagnostics.Stopwatch.Frequency).ToString(c)));
                output.WriteLine($"drive starts (µs): {ticks}");
            }
            if (f.Traffic != null)
            {
                var (hostSent, hostReceived) = f.Traffic.PerSecond(1);
                var (guestSent, guestReceived) = f.Traffic.PerSecond(2);
                output.WriteLine(string.Create(c,
                    $"turns: the host's, {hostSent:0} B/s to the guest and {hostReceived:0} B/s back; the guest's, {guestSent:0} B/s to the guest and {guestReceived:0} B/s back"));
            }
            if (result.Replay != null)
            {
                var saved = MatchRecorder.SaveIn(options.DataDir, result.Replay);
                output.WriteLine(saved == null ? $"Replay: could not be saved in {options.DataDir}" : $"Replay: {saved}");
            }
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
