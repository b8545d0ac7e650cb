namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// When a frame may be presented by copying parts of the back buffer: only after two whole frames
/// were swapped in while the window had the back buffer's size. The driver takes a new window size
/// only at a swap, and the frame drawn before that one may still be at the old size; copying parts
/// beyond the size the driver knows is an X error, which ends the program.
/// </summary>
internal sealed class PartCopyGate
{
    private const int SwapsBeforeCopying = 2;
    private bool _windowMatches;
    private int _swapsAtThisSize;

    /// <summary>Notes whether the window now has the back buffer's size; true when this frame may copy parts.</summary>
    public bool Open(bool windowMatches)
    {
        _windowMatches = windowMatches;
        if (!windowMatches) _swapsAtThisSize = 0;
        return windowMatches && _swapsAtThisSize >= SwapsBeforeCopying;
    }

    /// <summary>A whole frame was swapped in.</summary>
    public void Swapped()
    {
        if (_windowMatches) _swapsAtThisSize++;
    }
}
