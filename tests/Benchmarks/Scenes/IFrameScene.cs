namespace TankDuel.Benchmarks.Scenes;

/// <summary>A scene brought to its steady state, stepped one frame of 1/60 s at a time.</summary>
public interface IFrameScene : IDisposable
{
    /// <summary>Seconds of one frame: 60 frames per second.</summary>
    const float FrameTime = 1f / 60f;

    /// <summary>What the scene measures, for printed figures.</summary>
    string Title { get; }

    /// <summary>Runs one frame.</summary>
    void Frame();

    /// <summary>Called once after the warm-up, before the frames whose cost is counted.</summary>
    void BeginCounting()
    {
    }
}
