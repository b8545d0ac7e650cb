using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Scenes.Launch;

/// <summary>Makes the launch screen's music away from the main thread and hands it to the publisher's player when it is ready.</summary>
public sealed class MusicWhenReady : Component
{
    private Task<AudioClip>? _making;

    /// <summary>How the music is made; runs on a worker thread.</summary>
    public Func<AudioClip>? Make { get; set; }

    protected override void Start()
    {
        if (Make != null) _making = Task.Run(Make);
    }

    protected override void Update()
    {
        if (_making is not { IsCompleted: true } making) return;
        _making = null;
        Enabled = false;
        if (making.IsCompletedSuccessfully) GetComponent<Kesh_BgmManager>()?.SetMusic(making.Result);
    }
}
