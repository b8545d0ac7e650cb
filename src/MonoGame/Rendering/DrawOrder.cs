namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// A stable ordering by sorting order without allocating: keys pack the order above the
/// original position, so equal orders keep their list order.
/// </summary>
internal sealed class DrawOrder
{
    private long[] _keys = new long[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(int sortingOrder, int listIndex)
    {
        if (Count == _keys.Length) Array.Resize(ref _keys, Count * 2);
        _keys[Count++] = ((long)sortingOrder << 32) + listIndex;
    }

    public void Sort() => Array.Sort(_keys, 0, Count);

    /// <summary>The list index of the i-th item in drawing order.</summary>
    public int IndexAt(int i) => (int)(_keys[i] & 0xFFFFFFFFL);
}
