namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Remembers the window pass last put on screen, so that a frame drawing the very same picture
/// can skip the drawing and the present: under software GL every drawn frame costs milliseconds
/// even when nothing moves.
/// </summary>
internal sealed class PresentedFrame
{
    // A software rasteriser may take a resized window's new size only as the first frame after it
    // is presented, so that frame can come out cut or shifted: the one after it is drawn as well.
    private const int DrawsAfterForgetting = 2;

    private readonly DrawList _shown = new();
    private int _drawsDue = 1;

    /// <summary>The pass last taken as shown (empty before the first).</summary>
    public DrawList Shown => _shown;

    /// <summary>Whether the next frame must be drawn whatever it shows.</summary>
    public bool MustDraw => _drawsDue > 0;

    /// <summary>Whether the window may no longer show the last pass (resized, uncovered, asked for a screenshot), so the next two must be drawn.</summary>
    public void Forget() => _drawsDue = DrawsAfterForgetting;

    /// <summary>True when the pass differs from the one on screen (it is then taken as shown), false when drawing it would change nothing.</summary>
    public bool Changed(DrawList pass)
    {
        if (_drawsDue == 0 && pass.SameAs(_shown)) return false;
        pass.CopyTo(_shown);
        if (_drawsDue > 0) _drawsDue--;
        return true;
    }
}
