using System.Runtime;

namespace TankDuel.Desktop;

/// <summary>
/// Decides when a full compacting collection gives memory back to the system: once a scene has
/// loaded (what making its content left behind), and once a burst of texture uploads has let go
/// of the pixel buffers it uploaded. A frame allocates next to nothing, so without these the
/// freed memory would stay with the process for good. The C heap is trimmed at the same moments:
/// the GL driver frees texture copies, shaders and buffers between screens, and the C library
/// keeps those pages otherwise. Each costs a few milliseconds, at moments when the game is loading
/// or changing screens anyway.
/// </summary>
internal sealed class MemoryReturn
{
    // Less than this is not worth a pause.
    private const long WorthCollectingBytes = 1 << 20;

    private bool _sceneLoaded;
    private long _letGoWhenCollected;
    private long _letGoLastFrame;

    /// <summary>A scene has just loaded: collect after this frame.</summary>
    public void SceneLoaded() => _sceneLoaded = true;

    /// <summary>Collects if it is due, given the bytes of pixel buffers let go so far.</summary>
    public void AfterFrame(long letGo)
    {
        if (!Due(letGo)) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>Whether a collection is due after this frame; the uploads count once they have stopped for a frame.</summary>
    public bool Due(long letGo)
    {
        var settled = letGo == _letGoLastFrame;
        _letGoLastFrame = letGo;
        if (!_sceneLoaded && !(settled && letGo - _letGoWhenCollected >= WorthCollectingBytes)) return false;
        _sceneLoaded = false;
        _letGoWhenCollected = letGo;
        return true;
    }
}
