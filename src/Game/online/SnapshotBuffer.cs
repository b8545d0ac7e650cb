using TankDuel.Engine.Core;
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>
/// The guest's last snapshots and a clock that plays them a little behind the newest, so that a
/// late or lost one is bridged by the two around the moment shown: tanks and shells glide between
/// snapshots instead of jumping at each.
/// </summary>
internal sealed class SnapshotBuffer
{
    /// <summary>How far behind the newest snapshot the guest shows the match: two snapshots and room for jitter.</summary>
    public const float Delay = 0.15f;

    private const int Kept = 16;

    private readonly Snapshot[] _ring = new Snapshot[Kept];
    private int _count;
    private int _newest = -1;
    private float _clock;
    private float _newestArrival;
    private float _now;

    public SnapshotBuffer()
    {
        for (var i = 0; i < Kept; i++) _ring[i] = new Snapshot();
    }

    /// <summary>Whether any snapshot has arrived.</summary>
    public bool Any => _count > 0;

    /// <summary>The newest snapshot.</summary>
    public Snapshot Newest => _ring[_newest];

    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }

    /// <summary>Keeps a snapshot; one older than the newest is dropped (the transport already drops most).</summary>
    public void Add(Snapshot snapshot)
    {
        if (_count > 0 && snapshot.Time <= Newest.Time) return;
        _newest = (_newest + 1) % Kept;
        _ring[_newest].CopyFrom(snapshot);
        _count = Math.Min(_count + 1, Kept);
        _newestArrival = _now;
        // The first snapshot, or one far from where the clock stands, sets the clock outright.
        if (_count == 1 || MathF.Abs(Target() - _clock) > 1f) _clock = Target();
    }

    /// <summary>Moves the clock on by a frame, easing it towards the newest snapshot less the delay.</summary>
    public void Advance(float realSeconds)
    {
        _now += realSeconds;
        if (_count == 0) return;
        _clock += realSeconds;
        _clock += (Target() - _clock) * Mathf.Clamp01(realSeconds * 2f);
    }

    /// <summary>The two snapshots around the clock and how far between them it stands (0 to 1).</summary>
    public (Snapshot From, Snapshot To, float T) Around()
    {
        var to = Newest;
        for (var k = 1; k < _count; k++)
        {
            var from = _ring[(_newest - k + Kept) % Kept];
            if (from.Time <= _clock)
            {
                var span = to.Time - from.Time;
                return (from, to, span <= 0 ? 1f : Mathf.Clamp01((_clock - from.Time) / span));
            }
            to = from;
        }
        return (to, to, 1f);
    }

    private float Target() => Newest.Time + (_now - _newestArrival) - Delay;
}
