/*
 * Copies the stored music settings into the two controls on Start, then passes slider changes to
 * the store, the label and the audio source through BGM_Volume_Setting, and toggle changes to
 * Kesh_BgmManager. It depends on Kesh_BgmManager.instance existing when Start runs; without it the
 * controls are left unbound.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>Binds an on/off toggle and a 0 to 10 volume slider (with its "音量：" label) to the publisher's music.</summary>
public class Kesh_MusicSetting : Component
{
    public const float MAX_VOLUME = 10f;
    public const int DEFAULT_VOLUME = 6;

    public Toggle? _BGMController;
    public Text? _volumeValue;
    public Slider? _volumeSlider;

    public void BGM_Volume_Setting()
    {
        var manager = Kesh_BgmManager.instance;
        if (manager == null || _volumeSlider == null) return;
        var value = _volumeSlider.Value;
        // The stored and labelled volume drops the fraction while the source keeps it: 6.7 stores
        // 6 but plays at 0.67.
        var whole = (int)value;
        Kesh_BgmManager.Store(Kesh_BgmManager.BGM_VOLUME_TYPE, whole);
        if (_volumeValue != null) _volumeValue.Value = "音量：" + whole;
        if (manager._aud != null) manager._aud.Volume = value / MAX_VOLUME;
    }

    protected override void Start()
    {
        if (Kesh_BgmManager.instance == null) return;
        _BGMController?.SetIsOnWithoutNotify(Kesh_BgmManager.StoredOn);
        if (_volumeSlider != null)
        {
            _volumeSlider.MaxValue = MAX_VOLUME;
            _volumeSlider.SetValueWithoutNotify(SettingsStore.Current.GetInt(Kesh_BgmManager.BGM_VOLUME_TYPE, DEFAULT_VOLUME));
            _volumeSlider.OnValueChanged.AddListener(_ => BGM_Volume_Setting());
        }
        _BGMController?.OnValueChanged.AddListener(on =>
        {
            if (on) Kesh_BgmManager.RaiseOn();
            else Kesh_BgmManager.RaiseOff();
        });
        // The slider was set silently, so one direct call brings the label and the source in line
        // with it.
        BGM_Volume_Setting();
    }
}
