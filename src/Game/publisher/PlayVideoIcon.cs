/*
 * ShowVideoIcon raises an event kept in the run's PublisherState, and each icon subscribed between
 * OnEnable and OnDisable switches its child object. The child is switched rather than the icon's
 * own object, which would unsubscribe on being disabled and miss the next request to show.
 */
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Publisher;

public delegate void PlayerVideoIconEvent(bool type);

/// <summary>Shows or hides a small video icon (its first child) whenever anyone asks all of them at once.</summary>
public class PlayVideoIcon : Component
{
    public const string OBJECT_NAME = "Kesh_PlayVideoIconManager";

    public static event PlayerVideoIconEvent ShowPlayerVideoIcon
    {
        add => State.ShowVideoIcon += value;
        remove => State.ShowVideoIcon -= value;
    }

    private static PublisherState State => GameRun.Current.Publisher;

    public GameObject? _chi;

    public static void ShowVideoIcon(bool type) => State.ShowVideoIcon?.Invoke(type);

    /// <summary>
    /// A child assigned beforehand is kept; without any child, later requests do nothing.
    /// </summary>
    protected override void Awake() => _chi ??= GameObject.Children.Count > 0 ? GameObject.Children[0] : null;

    protected override void OnEnable() => ShowPlayerVideoIcon += ShowIcon;

    protected override void Start() => _chi?.SetActive(false);

    protected override void OnDisable() => ShowPlayerVideoIcon -= ShowIcon;

    private void ShowIcon(bool show) => _chi?.SetActive(show);
}
