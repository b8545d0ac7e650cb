using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Audio;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Launch;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Publisher;

/// <summary>
/// The publisher's services that outlive every scene: the ad dispatcher with the ad-button
/// registry, the publisher's music, the pause and tip manager and, in developer mode, the touch
/// report. Built by the launch scene, or before a match started from the command line.
/// </summary>
public static class PublisherServices
{
    private const float MusicVolume = 0.6f;

    public static void Build(bool devAids)
    {
        var services = new GameObject(ShowADManager.OBJECT_NAME);
        services.AddComponent<KeshADManager>();
        services.AddComponent<ShowADManager>();
        if (devAids) new GameObject(nameof(TouchDetection)).AddComponent<TouchDetection>();
        BuildMusic();
        PausePanelStyle.Build();
    }

    // Rendered here on the worker, so that playing it never renders it on the main thread.
    private static AudioClip MakeMusic()
    {
        var clip = GameSounds.HomeMusic;
        if (AudioSystem.HasDevice) clip.Make();
        return clip;
    }

    private static void BuildMusic()
    {
        MusicLink.AlignStoredSwitch();
        var holder = new GameObject(Kesh_BgmManager.OBJECT_NAME);
        var source = holder.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = MusicVolume;
        var player = holder.AddComponent<Kesh_BgmManager>();
        var music = holder.AddComponent<MadeOnWorker<AudioClip>>();
        music.Make = MakeMusic;
        music.Ready = player.SetMusic;
    }
}
