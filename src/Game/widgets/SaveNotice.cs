using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Scenes.Hud;

namespace TankDuel.Game.Widgets;

/// <summary>
/// A short line at the top of every screen while progress cannot be saved (the save file could not
/// be read, or a save failed), shown for a few seconds at every save that fails, and gone as soon
/// as a save succeeds again.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>How long the notice stays, in real seconds (it shows during a pause too).</summary>
    public const float ShowSeconds = 8f;

    /// <summary>Above every other canvas, the publisher's topmost panels (32767) included.</summary>
    public const int SortingOrder = short.MaxValue + 1;

    /// <summary>The name of the notice's scene object.</summary>
    public const string ObjectName = "SaveNotice";

    private GameObject? _banner;
    private Text? _label;
    private int _failuresTold;
    private float _hideAt;

    /// <summary>The text on screen, or null while hidden.</summary>
    public string? Showing => _banner is { ActiveSelf: true } ? _label!.Value : null;

    /// <summary>Builds the notice above every other canvas; it survives scene loads.</summary>
    public static SaveNotice Create()
    {
        var canvas = UIFactory.CreateCanvas(ObjectName, SortingOrder);
        var root = canvas.GameObject;
        GameObject.DontDestroyOnLoad(root);
        var size = new Vector2(840, 52);
        var banner = UIFactory.CreateImage(root, "banner", UiArt.Panel, Color.White, Vector2.Zero, size);
        banner.RectTransform!.Place(Anchor.Top, new Vector2(0, -44), size);
        banner.RaycastTarget = false;
        var label = BattleHud.Label(banner.GameObject, "text", "", 24, Vector2.Zero, size - new Vector2(32, 8));
        label.Color = Color.FromHex("#FFD166");
        var notice = root.AddComponent<SaveNotice>();
        notice._banner = banner.GameObject;
        notice._label = label;
        banner.GameObject.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        var store = SettingsStore.CurrentIfOpen;
        var problem = store?.Problem;
        var failures = store?.FailedSaves ?? 0;
        if (problem == null)
        {
            if (_banner!.ActiveSelf) _banner.SetActive(false);
        }
        else if (failures != _failuresTold || _label!.Value != problem)
        {
            // A new failure, or a new store (a fresh engine) whose trouble was not told yet.
            _label!.Value = problem;
            _hideAt = Time.UnscaledTotalTime + ShowSeconds;
            _banner!.SetActive(true);
        }
        _failuresTold = failures;
        if (_banner!.ActiveSelf && Time.UnscaledTotalTime >= _hideAt) _banner.SetActive(false);
    }
}
