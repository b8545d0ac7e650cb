using System.Security.Cryptography;
using StackExchange.Redis;
using TankDuel.Network.Lobby;

namespace TankDuel.Server.Directory;

/// <summary>
/// The directory several servers share in Redis. Keys: <c>tankduel:code:C</c> (taken for a day),
/// <c>tankduel:room:C</c> (the id of the server holding the open room), <c>tankduel:server:ID</c>
/// (where players reach a live server; it expires unless the server renews it, so a server that
/// dies takes its rooms with it) and <c>tankduel:rooms:ID</c> (the codes a server holds).
/// </summary>
public sealed class RedisRoomDirectory : IRoomDirectory
{
    /// <summary>A server that has not renewed its key within this time counts as gone.</summary>
    public static readonly TimeSpan ServerLifetime = TimeSpan.FromSeconds(15);

    private readonly ConnectionMultiplexer _redis;
    private readonly IDatabase _db;
    private readonly Func<string> _advertise;

    private RedisRoomDirectory(ConnectionMultiplexer redis, Func<string> advertise)
    {
        _redis = redis;
        _db = redis.GetDatabase();
        _advertise = advertise;
        ServerId = Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
    }

    public string ServerId { get; }

    /// <summary>
    /// Connects to Redis at <paramref name="endPoint"/> and announces this server at the address
    /// <paramref name="advertise"/> gives (asked at every heartbeat, so it may name a port chosen later).
    /// </summary>
    public static async Task<RedisRoomDirectory> ConnectAsync(string endPoint, Func<string> advertise)
    {
        var options = ConfigurationOptions.Parse(endPoint);
        options.AbortOnConnectFail = false;
        options.ConnectTimeout = 3000;
        options.SyncTimeout = 3000;
        options.AsyncTimeout = 3000;
        var redis = await ConnectionMultiplexer.ConnectAsync(options);
        var directory = new RedisRoomDirectory(redis, advertise);
        await directory.HeartbeatAsync();
        return directory;
    }

    public Task<bool> TryReserveAsync(RoomCode code) =>
        _db.StringSetAsync(CodeKey(code), ServerId, LocalRoomDirectory.CodeLifetime, When.NotExists);

    public async Task OpenAsync(RoomCode code)
    {
        var batch = _db.CreateBatch();
        var room = batch.StringSetAsync(RoomKey(code), ServerId, LocalRoomDirectory.CodeLifetime);
        var mine = batch.SetAddAsync(RoomsKey(ServerId), code.Value);
        batch.Execute();
        await Task.WhenAll(room, mine);
    }

    public async Task CloseAsync(RoomCode code)
    {
        var batch = _db.CreateBatch();
        var room = batch.KeyDeleteAsync(RoomKey(code));
        var mine = batch.SetRemoveAsync(RoomsKey(ServerId), code.Value);
        batch.Execute();
        await Task.WhenAll(room, mine);
    }

    public async Task<RoomLookup> LookupAsync(RoomCode code)
    {
        var holder = await _db.StringGetAsync(RoomKey(code));
        if (holder.IsNull)
            return new RoomLookup(await _db.KeyExistsAsync(CodeKey(code)) ? CodeStanding.Ended : CodeStanding.Unknown);
        var address = await _db.StringGetAsync(ServerKey(holder!));
        return address.IsNull
            ? new RoomLookup(CodeStanding.Ended)
            : new RoomLookup(CodeStanding.Open, holder!, address!);
    }

    public Task HeartbeatAsync() => _db.StringSetAsync(ServerKey(ServerId), _advertise(), ServerLifetime);

    public async Task LeaveAsync()
    {
        var codes = await _db.SetMembersAsync(RoomsKey(ServerId));
        var keys = codes.Select(c => (RedisKey)("tankduel:room:" + c)).Append(RoomsKey(ServerId)).Append(ServerKey(ServerId));
        await _db.KeyDeleteAsync(keys.ToArray());
    }

    public async ValueTask DisposeAsync() => await _redis.DisposeAsync();

    private static RedisKey CodeKey(RoomCode code) => "tankduel:code:" + code.Value;

    private static RedisKey RoomKey(RoomCode code) => "tankduel:room:" + code.Value;

    private static RedisKey ServerKey(string id) => "tankduel:server:" + id;

    private static RedisKey RoomsKey(string id) => "tankduel:rooms:" + id;
}
