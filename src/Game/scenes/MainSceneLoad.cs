using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Audio;

namespace TankDuel.Game.Scenes;

/// <summary>
/// What loading the main scene makes before the scene is built: every picture and every sound,
/// away from the main thread, so that the loading bar follows the real work and the window
/// keeps drawing.
/// </summary>
public static class MainSceneLoad
{
    // Sounds take about twice as long as the art (two pieces of music among them).
    private const float ArtWeight = 1f;
    private const float SoundWeight = 2f;

    public static IReadOnlyList<LoadTask> Tasks() => new[]
    {
        LoadTask.InBackground("art", ArtLibrary.Pieces, ArtWeight),
        LoadTask.InBackground("sounds", GameSounds.Pieces, SoundWeight),
    };
}
