using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Effects;
using TankDuel.Game.Audio.Music;

namespace TankDuel.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised on first use and kept (touching one from a loading thread
/// builds it ahead of time; the music renders when first played, or when a loading thread asks
/// for its samples). Effects are mono and peak at 0.8 or less; the music is stereo, 16-bit, and peaks
/// at 0.2 or less, so any one effect over the music never clips. Engine and music are seamless loops.
/// </summary>
public static class GameSounds
{
    /// <summary>When the thud of <see cref="Bomb"/> lands, in seconds after the clip starts.</summary>
    public const float BombThudAt = BombSound.ThudAt;

    private static readonly Lazy<AudioClip> ShotClip = Kept("shot", ShotSound.Build);
    private static readonly Lazy<AudioClip> DroneShotClip = Kept("droneshot", DroneShotSound.Build);
    private static readonly Lazy<AudioClip> RocketBlastClip = Kept("blast.rocket", () => BlastSound.Build(BlastSound.Rocket));
    private static readonly Lazy<AudioClip> BigBlastClip = Kept("blast.big", () => BlastSound.Build(BlastSound.Big));
    private static readonly Lazy<AudioClip> BombClip = Kept("bomb", BombSound.Build);
    private static readonly Lazy<AudioClip> ClickClip = Kept("click", ClickSound.Build);
    private static readonly Lazy<AudioClip> EngineClip = Kept("engine", EngineLoopSound.Build);
    private static readonly Lazy<AudioClip> HomeMusicClip = new(() => SongRenderer.Deferred("music.home", HomeTheme.Create(), SoundFormat.MusicRate));
    private static readonly Lazy<AudioClip> BattleMusicClip = new(() => SongRenderer.Deferred("music.battle", BattleTheme.Create(), SoundFormat.MusicRate));

    /// <summary>
    /// One action per sound, each making it if it is not made yet; safe from a loading thread. The
    /// music is rendered ahead only when there is a sound device to hear it; without one it never is.
    /// </summary>
    public static IReadOnlyList<Action> Pieces { get; } =
    [
        () => _ = Shot, () => _ = DroneShot, () => _ = RocketBlast, () => _ = BigBlast, () => _ = Bomb,
        () => _ = Click, () => _ = Engine, () => MakeIfHeard(HomeMusic), () => MakeIfHeard(BattleMusic),
    ];

    // Synthesised once; later runs read it back from the data folder's cache.
    private static Lazy<AudioClip> Kept(string name, Func<AudioClip> build) => new(() => GameContentCache.Sound("sound." + name, build));

    private static void MakeIfHeard(AudioClip music)
    {
        if (AudioSystem.HasDevice) music.Make();
    }

    /// <summary>A sharp muzzle crack.</summary>
    public static AudioClip Shot => ShotClip.Value;

    /// <summary>The drone's buzzing whirr as its volley starts.</summary>
    public static AudioClip DroneShot => DroneShotClip.Value;

    /// <summary>A short blast for a rocket impact.</summary>
    public static AudioClip RocketBlast => RocketBlastClip.Value;

    /// <summary>A deep boom with a long noise tail for a big shell.</summary>
    public static AudioClip BigBlast => BigBlastClip.Value;

    /// <summary>Whistle and thud of one air-strike bomb; short, made to overlap. The thud lands at <see cref="BombThudAt"/>.</summary>
    public static AudioClip Bomb => BombClip.Value;

    /// <summary>A soft button click.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A low engine rumble that loops seamlessly while a tank drives.</summary>
    public static AudioClip Engine => EngineClip.Value;

    /// <summary>The home screen's music: a relaxed, bright stereo loop.</summary>
    public static AudioClip HomeMusic => HomeMusicClip.Value;

    /// <summary>The battle music: a driving stereo loop.</summary>
    public static AudioClip BattleMusic => BattleMusicClip.Value;
}
