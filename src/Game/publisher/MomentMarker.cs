using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>When first enabled, makes every button and toggle of the loaded scenes send one fixed ad moment.</summary>
public abstract class MomentMarker : Component
{
    private bool _attached;

    protected abstract void Send();

    protected override void OnEnable()
    {
        if (_attached) return;
        _attached = true;
        var buttons = new List<Button>();
        GameObject.FindComponents(buttons, includeInactive: true);
        foreach (var button in buttons) button.OnClick.AddListener(Send);
        var toggles = new List<Toggle>();
        GameObject.FindComponents(toggles, includeInactive: true);
        foreach (var toggle in toggles) toggle.OnValueChanged.AddListener(_ => Send());
    }
}

/// <summary>Every control of the scene sends the "anywhere" moment.</summary>
public class ShowADOnAnyWhere : MomentMarker
{
    protected override void Send() => KeshADManager.ShowADOnAnyWhere();
}

/// <summary>Every control of the scene sends the play moment.</summary>
public class ShowADOnPlay : MomentMarker
{
    protected override void Send() => KeshADManager.ShowADOnPlay();
}

/// <summary>Sends the finish moment each time it is enabled.</summary>
public class ShowADOnFinish : Component
{
    protected override void OnEnable() => KeshADManager.ShowADOnFinish();
}
