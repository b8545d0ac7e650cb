namespace TankDuel.Game.Art.Painting;

/// <summary>
/// The float buffers of painters that are done (canvases, coverage masks, rasteriser rows), for
/// the next painter to use. Loading paints a hundred pictures one after another; fresh buffers for
/// each would pile up tens of megabytes in the large-object heap before a collection came for
/// them. Buffers are held only weakly, so that the first full collection after the painting frees them all.
/// </summary>
public sealed class CanvasPool
{
    // Smaller canvases are the young generation's, collected soon and cheaply anyway.
    private const int SmallestKept = 85_000 / sizeof(float);
    private const int MostKept = 16;

    private readonly object _gate = new();
    private readonly List<WeakReference<float[]>> _kept = new();

    /// <summary>A zeroed canvas of at least <paramref name="length"/> floats: one given back earlier, or a new one.</summary>
    public float[] Take(int length)
    {
        if (length >= SmallestKept)
        {
            lock (_gate)
            {
                float[]? best = null;
                var bestAt = -1;
                for (var i = _kept.Count - 1; i >= 0; i--)
                {
                    if (!_kept[i].TryGetTarget(out var canvas))
                    {
                        _kept.RemoveAt(i);
                        if (bestAt > i) bestAt--;
                        continue;
                    }
                    if (canvas.Length >= length && (best == null || canvas.Length < best.Length))
                    {
                        best = canvas;
                        bestAt = i;
                    }
                }
                if (best != null)
                {
                    _kept.RemoveAt(bestAt);
                    Array.Clear(best, 0, length);
                    return best;
                }
            }
        }
        return new float[length];
    }

    /// <summary>A zeroed buffer of at least <paramref name="length"/> floats, and at least twice as long, in place of one too short, which goes back to the pool.</summary>
    public static float[] Grow(CanvasPool? pool, float[] shorter, int length)
    {
        length = Math.Max(length, shorter.Length * 2);
        if (pool == null) return new float[length];
        pool.Give(shorter);
        return pool.Take(length);
    }

    /// <summary>Takes back a canvas its painter no longer uses.</summary>
    public void Give(float[] canvas)
    {
        if (canvas.Length < SmallestKept) return;
        lock (_gate)
        {
            _kept.Add(new WeakReference<float[]>(canvas));
            if (_kept.Count > MostKept) _kept.RemoveAt(0);
        }
    }
}
