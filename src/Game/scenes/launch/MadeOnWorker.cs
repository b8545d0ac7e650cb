using System.Collections;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Scenes.Launch;

/// <summary>
/// Makes something away from the main thread (a picture, a piece of music) and hands it over on
/// the main thread once it is ready, so that the first frame never waits for it.
/// </summary>
public sealed class MadeOnWorker<T> : Component where T : class
{
    private Task<T>? _making;

    /// <summary>How it is made; runs on a worker thread.</summary>
    public Func<T>? Make { get; set; }

    /// <summary>What to do with it on the main thread.</summary>
    public Action<T>? Ready { get; set; }

    protected override void Start() => StartRoutine(IMakeAfterThisFrame());

    protected override void Update()
    {
        if (_making is not { IsCompleted: true } making) return;
        _making = null;
        Enabled = false;
        if (making.IsCompletedSuccessfully) Ready?.Invoke(making.Result);
    }

    // The worker would compete with the first frame for the processor.
    private IEnumerator IMakeAfterThisFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        // With the engine current there, so that what it makes is kept in the run's content cache.
        if (Make != null) _making = Engine.RunInBackground(Make);
    }
}
