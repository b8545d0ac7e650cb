/*
 * Runs game servers that share one room directory in a real Redis, with players who host and join
 * over loopback. The first test places rooms on two servers, joins each through the other server,
 * then stops one and checks who is still linked. The second takes Redis away from a running
 * server. StartOn ties a server to its directory, and Player.Pump drives the listed players until
 * a condition holds.
 */
using TankDuel.Network.Lobby;
using TankDuel.Server.Directory;

namespace TankDuel.Server.Tests.Directory;

public class RedisTests
{
    [RedisFact]
    public async Task A_code_made_on_one_server_is_joined_through_another_and_a_server_that_goes_away_takes_only_its_own_relayed_rooms()
    {
        // Declared first and so disposed last, after server B and the players that depend on it.
        using var redis = RedisServer.Start();
        // Long enough for a punch on loopback, short enough not to keep the blocked rooms waiting.
        var relaySoon = TestServer.Loose with { RelayAfter = TimeSpan.FromSeconds(3) };
        // Not declared with using, because the test itself stops this server halfway.
        var a = await StartOn(redis, relaySoon);
        await using var b = await StartOn(redis, relaySoon);
        // Both server addresses go to the players whose rooms are to be relayed; players created
        // without them are expected to link directly.
        IPEndPointPair servers = new(a, b);

        // A relayed room and a direct room on A, both joined through B; a relayed room on B, joined through A.
        using var relayedOnA = Player.Host(a.EndPoint, "Ana", servers.Both);
        using var directOnA = Player.Host(a.EndPoint, "Cy");
        using var relayedOnB = Player.Host(b.EndPoint, "Dee", servers.Both);
        Player.Pump(() => new[] { relayedOnA, directOnA, relayedOnB }.All(p => p.Lobby.Code is not null), relayedOnA, directOnA, relayedOnB);
        using var guestOfRelayedA = Player.Join(b.EndPoint, relayedOnA.Lobby.Code!.Value, "Bob", servers.Both);
        using var guestOfDirectA = Player.Join(b.EndPoint, directOnA.Lobby.Code!.Value, "Eli");
        using var guestOfRelayedB = Player.Join(a.EndPoint, relayedOnB.Lobby.Code!.Value, "Flo", servers.Both);
        Player[] everyone = [relayedOnA, directOnA, relayedOnB, guestOfRelayedA, guestOfDirectA, guestOfRelayedB];
        Player.Pump(() => everyone.All(p => p.Up), everyone);
        // This guest asked B but ends up at A, where its room lives; the other relayed guest goes
        // from A to B.
        Assert.Equal(a.Server.Port, guestOfRelayedA.Lobby.Server!.Port);
        Assert.Equal(b.Server.Port, guestOfRelayedB.Lobby.Server!.Port);
        Assert.Equal((RoomPath.Relayed, RoomPath.Direct, RoomPath.Relayed), (guestOfRelayedA.Lobby.Path, guestOfDirectA.Lobby.Path, guestOfRelayedB.Lobby.Path));
        // Kept now, while the room is up, for the late join after A has gone.
        var codeOnA = relayedOnA.Lobby.Code!.Value;

        await a.DisposeAsync();
        // Only the relayed pair on A needs A to pass its packets, so only that pair goes down.
        Player.Pump(() => !relayedOnA.Up && !guestOfRelayedA.Up, everyone);
        // One packet through B's relay and one over the direct link show that these links still
        // carry data, beyond merely being reported as up.
        relayedOnB.Send(1);
        directOnA.Send(2);
        Player.Pump(() => guestOfRelayedB.Packets.Count == 1 && guestOfDirectA.Packets.Count == 1, everyone);
        Assert.True(relayedOnB.Up && guestOfRelayedB.Up && directOnA.Up && guestOfDirectA.Up);

        // B never held this room, yet it must answer that the room has ended.
        using var late = Player.Join(b.EndPoint, codeOnA);
        Player.Pump(() => late.Lobby.Stage == LobbyStage.Failed, late);
        Assert.Equal(LobbyRefusal.RoomEnded, late.Lobby.Refusal);
    }

    [RedisFact]
    public async Task A_directory_that_cannot_be_reached_refuses_new_rooms_and_the_server_stands()
    {
        // Redis has to be up while the server connects to it, and is stopped only afterwards, so
        // there is no using here.
        var redis = RedisServer.Start();
        await using var server = await StartOn(redis, TestServer.Loose);
        redis.Dispose();

        using var host = Player.Host(server.EndPoint);
        Player.Pump(() => host.Lobby.Stage == LobbyStage.Failed, host);
        Assert.Equal(LobbyRefusal.DirectoryUnavailable, host.Lobby.Refusal);
        // Losing the directory must cost new rooms only: the server still answers a status query.
        Assert.NotNull(await StatusQuery.AskAsync(server.EndPoint, TimeSpan.FromSeconds(5)));
    }

    private static async Task<TestServer> StartOn(RedisServer redis, ServerOptions options)
    {
        TestServer? server = null;
        var directory = await RedisRoomDirectory.ConnectAsync(redis.EndPoint, () => $"127.0.0.1:{server?.Server.Port}");
        server = TestServer.Start(options, directory);
        // Comes after the assignment, when the callback can give the full address.
        await directory.HeartbeatAsync();
        return server;
    }

    private sealed record IPEndPointPair(TestServer A, TestServer B)
    {
        public System.Net.IPEndPoint[] Both => [A.EndPoint, B.EndPoint];
    }
}
