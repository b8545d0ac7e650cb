/*
 * Keeps the tap catcher active only while it is wanted: WeaponButton's slide passes the list's
 * open state to Handle, and a tap asks the list to close, then deactivates this object.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Battle;

/// <summary>An invisible full-screen catcher behind the weapon list: a tap outside the list closes it.</summary>
public class UIClickHandler : Component
{
    public static UIClickHandler? Instance { get => GameRun.Current.Instances.UIClickHandler.Value; set => GameRun.Current.Instances.UIClickHandler.Value = value; }

    private bool _initialised;

    protected override void Awake()
    {
        Instance = this;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable()
    {
        // Later enablings come from showing the catcher; hiding again here would undo Handle(true)
        // at once.
        if (_initialised) return;
        _initialised = true;
        Handle(false);
    }

    public void Handle(bool isShow) => GameObject.SetActive(isShow);

    public void OnClick()
    {
        WeaponButton.Instance?.HideList();
        Handle(false);
    }
}
