using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Publisher;

public delegate void BGM_Event();

/// <summary>
/// The publisher's background music: one looping clip, on or off as stored under "BGM_TYPE",
/// switched by the <see cref="BGM_ON"/> and <see cref="BGM_OFF"/> events. Where the game's own
/// sound manager is (the main scene), this one holds: there the game's music switch governs the
/// music, and the publisher's switch follows it, so that a player meets one music control.
/// </summary>
public class Kesh_BgmManager : Component
{
    public const string OBJECT_NAME = "Kesh_BGM Manager";

    public static Kesh_BgmManager? instance { get => GameRun.Current.Instances.BgmManager.Value; set => GameRun.Current.Instances.BgmManager.Value = value; }
    public const string BGM_TYPE = "BGM_TYPE";
    public const string BGM_VOLUME_TYPE = "BGM_VOLUME_TYPE";

    public static event BGM_Event BGM_ON
    {
        add => State.BgmOn += value;
        remove => State.BgmOn -= value;
    }

    public static event BGM_Event BGM_OFF
    {
        add => State.BgmOff += value;
        remove => State.BgmOff -= value;
    }

    private static PublisherState State => GameRun.Current.Publisher;

    public AudioSource? _aud;
    public AudioClip? _backGroundMusic;

    private bool _heldForTheGame;

    public static void RaiseOn() => State.BgmOn?.Invoke();

    public static void RaiseOff() => State.BgmOff?.Invoke();

    /// <summary>The stored switch: on unless switched off.</summary>
    public static bool StoredOn => SettingsStore.Current.GetInt(BGM_TYPE, 1) == 1;

    /// <summary>Gives the player its clip when it is made after the player started; plays it if music is on.</summary>
    public void SetMusic(AudioClip clip)
    {
        _backGroundMusic = clip;
        if (_aud == null) return;
        _aud.Clip = clip;
        if (StoredOn && !_heldForTheGame) _aud.Play();
    }

    public void BGM_Play()
    {
        Log.Info("BGM 开启");
        Store(BGM_TYPE, 1);
        if (_aud == null || _heldForTheGame) return;
        if (_aud.IsPaused) _aud.UnPause();
        else if (!_aud.IsPlaying) _aud.Play();
    }

    public void BGM_Stop()
    {
        Log.Info("BGM 关闭");
        Store(BGM_TYPE, 0);
        _aud?.Pause();
    }

    internal static void Store(string key, int value)
    {
        var store = SettingsStore.Current;
        store.SetInt(key, value);
        store.Save();
    }

    protected override void Awake()
    {
        _aud = GetComponent<AudioSource>();
        BGM_ON += BGM_Play;
        BGM_OFF += BGM_Stop;
        KeshSingleInstance.Claim(GameRun.Current.Instances.BgmManager, this);
    }

    protected override void Start()
    {
        // A copy waiting for its removal must not switch the live player.
        if (instance != this) return;
        if (_backGroundMusic != null && _aud != null) _aud.Clip = _backGroundMusic;
        if (StoredOn) RaiseOn();
        else RaiseOff();
    }

    protected override void Update()
    {
        if (instance != this || _aud == null) return;
        var gameMusic = GameGovernsMusic();
        if (gameMusic && !_heldForTheGame)
        {
            _heldForTheGame = true;
            _aud.Pause();
        }
        else if (!gameMusic && _heldForTheGame)
        {
            _heldForTheGame = false;
            if (StoredOn && _aud.IsPaused) _aud.UnPause();
        }
    }

    protected override void OnDestroy()
    {
        BGM_ON -= BGM_Play;
        BGM_OFF -= BGM_Stop;
    }

    private static bool GameGovernsMusic() => SoundManager.Instance is { IsDestroyed: false } sounds && sounds.audioSource != null;
}
