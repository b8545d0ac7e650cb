using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Widgets;

/// <summary>
/// Makes the publisher's music switch on the home screen and the game's music switch (the
/// settings dialogs, the welcome card) one control: the publisher's shows the game's switch and
/// sets it, every change of the game's switch reaches the publisher's stored switch, and the
/// publisher's volume is the volume of the game's music (its one audio source).
/// </summary>
public sealed class MusicLink : Component
{
    public Toggle? Toggle;
    public Slider? Volume;

    private bool? _shown;

    /// <summary>Makes a publisher's music row the game's music switch and volume; the record must be loaded.</summary>
    public static MusicLink Join(Kesh_MusicSetting setting)
    {
        var link = setting.GameObject.AddComponent<MusicLink>();
        link.Toggle = setting._BGMController;
        link.Volume = setting._volumeSlider;
        return link;
    }

    /// <summary>
    /// Gives the publisher's stored switch the stored record's music switch (a new record has it
    /// off), before the publisher's player reads it: the first start is as silent as the record.
    /// </summary>
    public static void AlignStoredSwitch()
    {
        var isOn = GameData.StoredMusic(SettingsStore.Current);
        if (Kesh_BgmManager.StoredOn != isOn) Kesh_BgmManager.Store(Kesh_BgmManager.BGM_TYPE, isOn ? 1 : 0);
    }

    /// <summary>The game's music switch changed: the publisher's stored switch follows.</summary>
    public static void Follow(bool isOn)
    {
        if (isOn) Kesh_BgmManager.RaiseOn();
        else Kesh_BgmManager.RaiseOff();
    }

    /// <summary>The volume of the game's audio source for a stored publisher volume (0 to 10).</summary>
    public static float SourceVolume(int stored) => Math.Clamp(stored, 0, (int)Kesh_MusicSetting.MAX_VOLUME) / Kesh_MusicSetting.MAX_VOLUME;

    protected override void Start()
    {
        Toggle?.OnValueChanged.AddListener(OnToggled);
        Volume?.OnValueChanged.AddListener(OnVolume);
    }

    // After the publisher's own setting has shown its stored switch, and whenever a dialog changed the game's.
    protected override void Update()
    {
        var isOn = GameData.playerState.isMusic;
        if (_shown == isOn || Toggle == null) return;
        _shown = isOn;
        Toggle.SetIsOnWithoutNotify(isOn);
    }

    private static void OnVolume(float value)
    {
        var source = SoundManager.Instance?.audioSource;
        if (source != null) source.Volume = value / Kesh_MusicSetting.MAX_VOLUME;
    }

    private void OnToggled(bool isOn)
    {
        if (GameData.playerState.isMusic == isOn) return;
        GameData.Music(isOn);
        _shown = isOn;
        SoundManager.Instance?.PlayHomeBackground();
    }
}
