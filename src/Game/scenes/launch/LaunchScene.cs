using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Audio;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game.Scenes.Launch;

/// <summary>
/// The first scene: the publisher's services, which outlive it, and the launch canvas, whose
/// start button loads the main scene behind a loading bar.
/// </summary>
public static class LaunchScene
{
    public const string NAME = "Launch";
    private const float MusicVolume = 0.6f;

    /// <summary>Builds the scene; <paramref name="devAids"/> adds the touch report of the developer mode.</summary>
    public static void Build(bool devAids)
    {
        var services = new GameObject(ShowADManager.OBJECT_NAME);
        services.AddComponent<KeshADManager>();
        services.AddComponent<ShowADManager>();
        if (devAids) new GameObject(nameof(TouchDetection)).AddComponent<TouchDetection>();
        BuildMusic();
        LaunchCanvas.Build();
        // Built after the launch canvas, so that its tips and pause screen draw over it.
        PausePanelStyle.Build();
    }

    private static void BuildMusic()
    {
        var holder = new GameObject(Kesh_BgmManager.OBJECT_NAME);
        var source = holder.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = MusicVolume;
        var player = holder.AddComponent<Kesh_BgmManager>();
        var music = holder.AddComponent<MadeOnWorker<AudioClip>>();
        music.Make = () => GameSounds.HomeMusic;
        music.Ready = player.SetMusic;
    }
}
