using System.Diagnostics;
using TankDuel.Engine.Core;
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
    private const float ReportWeight = 0.01f;

    public static IReadOnlyList<LoadTask> Tasks()
    {
        var clock = Stopwatch.StartNew();
        return new[]
        {
            LoadTask.InBackground("art", ArtLibrary.Pieces, ArtWeight),
            LoadTask.InBackground("sounds", GameSounds.Pieces, SoundWeight),
            LoadTask.OnMainThread("report", new Action[] { () => Log.Info($"pictures and sounds ready in {clock.ElapsedMilliseconds} ms") }, ReportWeight),
        };
    }
}
