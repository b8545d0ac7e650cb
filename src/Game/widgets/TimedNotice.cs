using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Widgets;

/// <summary>A line that shows a message for a few seconds (real time) and then goes.</summary>
public sealed class TimedNotice : Component
{
    public Text? Label;

    private float _hideAt;

    /// <summary>Whether a message shows now.</summary>
    public bool Showing => Label is { Enabled: true };

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> seconds.</summary>
    public void Show(string message, float seconds = 3f)
    {
        if (Label == null) return;
        Label.Value = message;
        Label.Enabled = true;
        _hideAt = Time.UnscaledTotalTime + seconds;
    }

    protected override void Update()
    {
        if (Label is { Enabled: true } && Time.UnscaledTotalTime >= _hideAt) Label.Enabled = false;
    }
}
