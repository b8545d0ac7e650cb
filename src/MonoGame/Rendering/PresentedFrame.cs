namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Remembers the window pass last put on screen, so that a frame drawing the very same picture
/// can skip the drawing and the present: under software GL every drawn frame costs milliseconds
/// even when nothing moves.
/// </summary>
internal sealed class PresentedFrame
{
    private readonly DrawList _shown = new();
    private bool _known;

    /// <summary>Whether the window may no longer show the last pass (resized, uncovered, asked for a screenshot), so the next one must be drawn.</summary>
    public void Forget() => _known = false;

    /// <summary>True when the pass differs from the one on screen (it is then taken as shown), false when drawing it would change nothing.</summary>
    public bool Changed(DrawList pass)
    {
        if (_known && pass.SameAs(_shown)) return false;
        pass.CopyTo(_shown);
        _known = true;
        return true;
    }
}
