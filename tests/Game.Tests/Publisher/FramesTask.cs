using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Tests.Publisher;

/// <summary>Load work that takes a fixed number of frames, so loads of a chosen length can be tried.</summary>
internal sealed class FramesTask(int frames) : LoadTask("test work", 1f)
{
    private int _done;

    protected override float Advance() => ++_done / (float)frames;
}
