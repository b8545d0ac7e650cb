using System.Net;

namespace TankDuel.Server;

/// <summary>
/// Counts events per sending address in one-second windows and says whether one more fits.
/// Addresses quiet for a window are forgotten, and the table is bounded, so a flood of forged
/// sources cannot make it grow without end.
/// </summary>
public sealed class AddressRate(int perSecond, TimeProvider clock, int maxAddresses = 200_000)
{
    private readonly Dictionary<IPAddress, Window> _windows = [];
    private readonly Lock _lock = new();
    private long _sweptAt;

    /// <summary>Events refused since the start.</summary>
    public long Refused { get; private set; }

    /// <summary>Counts one event from <paramref name="address"/>: true if it is within the rate.</summary>
    public bool Allow(IPAddress address)
    {
        var now = clock.GetTimestamp();
        var second = clock.TimestampFrequency;
        lock (_lock)
        {
            if (now - _sweptAt >= second)
                Sweep(now, second);
            if (!_windows.TryGetValue(address, out var window) || now - window.Start >= second)
                window = new Window(now, 0);
            window = window with { Count = window.Count + 1 };
            if (_windows.Count < maxAddresses || _windows.ContainsKey(address))
                _windows[address] = window;
            if (window.Count <= perSecond)
                return true;
            Refused++;
            return false;
        }
    }

    private void Sweep(long now, long second)
    {
        _sweptAt = now;
        List<IPAddress>? stale = null;
        foreach (var (address, window) in _windows)
        {
            if (now - window.Start >= second)
                (stale ??= []).Add(address);
        }
        if (stale is null)
            return;
        foreach (var address in stale)
            _windows.Remove(address);
    }

    private readonly record struct Window(long Start, int Count);
}
