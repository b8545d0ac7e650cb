using TankDuel.Engine.Rendering;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Remembers what each renderer drew last frame, to tell the ones that have settled (drawn the
/// same for a few frames running) from the ones that move. Renderers not seen for a while are forgotten.
/// </summary>
internal sealed class SettledDraws
{
    /// <summary>
    /// Longer than decoration holds still between its steps (a fifteenth of a second), so a
    /// stepping cloud or marker is never cached only to be drawn into its layer again a frame later.
    /// </summary>
    internal const int FramesToSettle = 12;
    private const int FramesBeforeForgetting = 600;
    private readonly Dictionary<Renderer, Entry> _entries = new();
    private readonly List<Renderer> _forgotten = new();
    private int _frame;

    /// <summary>Records this frame's key; true when the renderer has drawn the same for a few frames.</summary>
    public bool Observe(Renderer renderer, in DrawKey key)
    {
        if (_entries.TryGetValue(renderer, out var entry) && entry.Key == key)
        {
            _entries[renderer] = entry with { FramesAlike = entry.FramesAlike + 1, Seen = _frame };
            return entry.FramesAlike + 1 >= FramesToSettle;
        }
        _entries[renderer] = new Entry(key, 1, _frame);
        return false;
    }

    /// <summary>Counts frames and forgets renderers that stopped drawing.</summary>
    public void EndFrame()
    {
        if (++_frame % FramesBeforeForgetting != 0) return;
        foreach (var pair in _entries)
        {
            if (_frame - pair.Value.Seen >= FramesBeforeForgetting) _forgotten.Add(pair.Key);
        }
        foreach (var renderer in _forgotten) _entries.Remove(renderer);
        _forgotten.Clear();
    }

    private readonly record struct Entry(DrawKey Key, int FramesAlike, int Seen);
}
