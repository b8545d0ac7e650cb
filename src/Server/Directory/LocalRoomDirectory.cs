/*
 * Keeps room codes in memory for a server that shares them with no other: _takenUntil holds when
 * each reserved code comes free, _open the codes of open rooms. A code is reserved with
 * TryReserveAsync, then opened, then closed when its room ends. LookupAsync combines both
 * collections into one standing, and HeartbeatAsync clears out old reservations. One lock guards
 * them both.
 */
using TankDuel.Network.Lobby;

namespace TankDuel.Server.Directory;

/// <summary>The directory of a server on its own: everything in memory.</summary>
public sealed class LocalRoomDirectory(TimeProvider clock) : IRoomDirectory
{
    /// <summary>How long a code stays taken after it was handed out.</summary>
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromDays(1);

    private readonly Dictionary<RoomCode, DateTimeOffset> _takenUntil = [];
    private readonly HashSet<RoomCode> _open = [];
    private readonly Lock _lock = new();

    public string ServerId => "local";

    public Task<bool> TryReserveAsync(RoomCode code)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            // An expired entry counts as free even before a heartbeat removes it; at exactly the
            // until time the code can be taken again.
            if (_takenUntil.TryGetValue(code, out var until) && until > now)
                return Task.FromResult(false);
            _takenUntil[code] = now + CodeLifetime;
            return Task.FromResult(true);
        }
    }

    public Task OpenAsync(RoomCode code)
    {
        lock (_lock)
            _open.Add(code);
        return Task.CompletedTask;
    }

    public Task CloseAsync(RoomCode code)
    {
        lock (_lock)
            _open.Remove(code);
        return Task.CompletedTask;
    }

    public Task<RoomLookup> LookupAsync(RoomCode code)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            // Being open is checked before the reservation, so a room that outlives its code's day
            // is still found.
            if (_open.Contains(code))
                return Task.FromResult(new RoomLookup(CodeStanding.Open, ServerId));
            var taken = _takenUntil.TryGetValue(code, out var until) && until > now;
            return Task.FromResult(new RoomLookup(taken ? CodeStanding.Ended : CodeStanding.Unknown));
        }
    }

    public Task HeartbeatAsync()
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            // Dictionary allows Remove during its own enumeration, so no copy is needed. Codes of
            // open rooms stay, however old.
            foreach (var (code, until) in _takenUntil)
            {
                if (until <= now && !_open.Contains(code))
                    _takenUntil.Remove(code);
            }
        }
        return Task.CompletedTask;
    }

    public Task LeaveAsync()
    {
        lock (_lock)
            _open.Clear();
        return Task.CompletedTask;
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
