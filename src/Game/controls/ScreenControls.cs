using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Controls;

/// <summary>
/// What the screens offer the keys and pads beside the focus itself: the battle's settings button,
/// the garage's page buttons, and the settings dialogs that get a way to the key list.
/// </summary>
public sealed class ScreenControls
{
    private readonly List<Settings> _homeDialogs = new();

    /// <summary>The battle's in-match settings button, if the battle shows one.</summary>
    public Button? BattleSettingsButton => GameSettings.Instance?.OpenSetting is { } gear && !gear.GameObject.IsDestroyed ? gear : null;

    /// <summary>
    /// The garage's previous and next page buttons while the focus is on its strip of pages, else
    /// null: from every other control the arrows move the focus.
    /// </summary>
    public (Button Previous, Button Next)? GaragePages(Selectable? focused)
    {
        var garage = TankListView.Instance;
        if (garage?.prevButton == null || garage.nextButton == null || !garage.IsActiveAndEnabled) return null;
        if (focused is not FocusStop || focused.GetComponentInParent<TankListView>() != garage) return null;
        return (garage.prevButton, garage.nextButton);
    }

    /// <summary>The card of the home screen's settings dialog, once built.</summary>
    public GameObject? HomeSettingsCard()
    {
        _homeDialogs.Clear();
        GameObject.FindComponents(_homeDialogs, includeInactive: true);
        return _homeDialogs.Count > 0 ? _homeDialogs[0].btnClose?.GameObject.Parent : null;
    }

    /// <summary>The card of the battle's settings dialog, once built.</summary>
    public GameObject? BattleSettingsCard() => GameSettings.Instance?.btnResume?.GameObject.Parent;
}
