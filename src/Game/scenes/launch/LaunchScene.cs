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

    public static void Build()
    {
        new GameObject("Kesh_ADManager").AddComponent<KeshADManager>();
        PausePanelStyle.Build();
        BuildMusic();
        LaunchCanvas.Build();
    }

    private static void BuildMusic()
    {
        var holder = new GameObject(Kesh_BgmManager.OBJECT_NAME);
        var source = holder.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = MusicVolume;
        holder.AddComponent<Kesh_BgmManager>();
        holder.AddComponent<MusicWhenReady>().Make = () => GameSounds.HomeMusic;
    }
}
