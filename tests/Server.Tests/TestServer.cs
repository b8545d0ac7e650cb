using System.Collections.Concurrent;
using System.Net;
using TankDuel.Network.Lobby;
using TankDuel.Server.Directory;

namespace TankDuel.Server.Tests;

/// <summary>A match server on a free loopback port, with its log kept for the test to read.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private TestServer(MatchServer server, ConcurrentQueue<string> log)
    {
        Server = server;
        Log = log;
    }

    /// <summary>Limits loose enough that a test's own players from 127.0.0.1 never reach them.</summary>
    public static ServerOptions Loose => new()
    {
        Port = 0,
        Bind = IPAddress.Loopback,
        JoinsPerSecond = 10_000,
        PacketsPerSecond = 1_000_000,
        RelayAfter = TimeSpan.FromSeconds(30),
    };

    public MatchServer Server { get; }

    public ConcurrentQueue<string> Log { get; }

    public IPEndPoint EndPoint => new(IPAddress.Loopback, Server.Port);

    public static TestServer Start(ServerOptions? options = null, IRoomDirectory? directory = null,
        TimeProvider? clock = null, Func<RoomCode>? codes = null)
    {
        var log = new ConcurrentQueue<string>();
        var serverLog = new ServerLog(TextWriter.Null);
        serverLog.LineWritten += log.Enqueue;
        var server = new MatchServer(options ?? Loose, directory ?? new LocalRoomDirectory(clock ?? TimeProvider.System), serverLog, clock, codes);
        server.Start();
        return new TestServer(server, log);
    }

    /// <summary>Whether a log line holds <paramref name="text"/>.</summary>
    public bool Logged(string text) => Log.Any(line => line.Contains(text, StringComparison.Ordinal));

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
