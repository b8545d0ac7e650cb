using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// The leading runs of the window pass that have drawn exactly alike for a few frames (a menu's
/// backdrop under spinning rays, a battle's field under a pulsing glow), drawn once into a
/// window-sized texture and put on the window as one opaque quad in their place. The pass itself
/// is unchanged, so comparing it with the picture on screen works as before; only what reaches the
/// device is shorter. A pass that starts differently, or new pixels in any texture, end the cache.
/// </summary>
internal sealed class SteadyUnderlay : IDisposable
{
    private const int FewestRuns = 2;

    private readonly DrawList _drawnFrom = new();
    private readonly CacheTarget _target = new();
    private readonly SteadyCount _steady = new();
    private long _stamp;

    /// <summary>How many leading runs of this frame's pass the texture holds (0: none, draw them all).</summary>
    public int Runs { get; private set; }

    /// <summary>The texture holding those runs.</summary>
    public Texture2D? Texture => Runs > 0 ? _target.Texture : null;

    /// <summary>How many times the texture was drawn anew (new pixels under an unchanged pass).</summary>
    public long Builds { get; private set; }

    /// <summary>
    /// Decides for this frame's pass, given how many of its leading runs match the last drawn pass,
    /// and draws the texture when a steady start is worth keeping. Call before anything is drawn to the window.
    /// </summary>
    public void Prepare(GraphicsDevice device, TriangleBatch batch, DrawList pass, int runsAsBefore)
    {
        if (Runs > 0 && (pass.ContentStamp != _stamp || pass.Target != _drawnFrom.Target || pass.CommonLeadingRuns(_drawnFrom) < Runs)) Runs = 0;
        if (Runs > 0)
        {
            _target.Used();
            return;
        }
        _target.Unused();
        // A pass alike to the end is not drawn at all, so it gains nothing.
        if (!_steady.Settled(runsAsBefore, runsAsBefore >= FewestRuns && runsAsBefore < pass.RunCount)) return;
        Build(device, batch, pass, runsAsBefore);
    }

    private void Build(GraphicsDevice device, TriangleBatch batch, DrawList pass, int runs)
    {
        pass.CopyTo(_drawnFrom);
        _stamp = pass.ContentStamp;
        _target.BeginDrawing(device, pass.Target);
        batch.SubmitRuns(0, runs, pass.Target.Clear ?? Microsoft.Xna.Framework.Color.Transparent);
        CacheTarget.EndDrawing(device);
        Runs = runs;
        Builds++;
    }

    public void Dispose() => _target.Dispose();
}
