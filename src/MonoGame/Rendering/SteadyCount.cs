namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Whether a count of runs drawn alike from frame to frame has stood long enough to be worth
/// caching: a count that changes with every frame would be drawn into a cache that is never reused.
/// </summary>
internal sealed class SteadyCount
{
    private const int FramesToSettle = 4;

    private int _count = -1;
    private int _frames;

    /// <summary>
    /// Notes this frame's count, or that it is not worth caching; true once the same count worth
    /// caching has been noted on enough frames in a row.
    /// </summary>
    public bool Settled(int count, bool worthCaching)
    {
        if (!worthCaching || count != _count)
        {
            _count = count;
            _frames = 0;
            return false;
        }
        return ++_frames >= FramesToSettle;
    }
}
