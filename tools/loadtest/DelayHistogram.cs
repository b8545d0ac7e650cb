namespace TankDuel.Tools.LoadTest;

/// <summary>Delays counted in 10-microsecond buckets up to half a second (longer ones in the last bucket).</summary>
public sealed class DelayHistogram
{
    private const double BucketMicroseconds = 10;
    private readonly long[] _buckets = new long[50_000];

    public long Count { get; private set; }

    public void Add(double microseconds)
    {
        var bucket = (int)Math.Clamp(microseconds / BucketMicroseconds, 0, _buckets.Length - 1);
        _buckets[bucket]++;
        Count++;
    }

    public void Add(DelayHistogram other)
    {
        for (var i = 0; i < _buckets.Length; i++)
            _buckets[i] += other._buckets[i];
        Count += other.Count;
    }

    /// <summary>The delay below which <paramref name="fraction"/> of the samples lie, in milliseconds.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
            return double.NaN;
        var target = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= target)
                return (i + 0.5) * BucketMicroseconds / 1000;
        }
        return _buckets.Length * BucketMicroseconds / 1000;
    }

    public void Clear()
    {
        Array.Clear(_buckets);
        Count = 0;
    }
}
