using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Computer;

/// <summary>
/// The row of level buttons beside the mode choice's computer button: the stored level is lit, a
/// press stores another level at once. Each level is a plain button, so keys and pads reach it too.
/// </summary>
public sealed class LevelSelector : Component
{
    private readonly List<(ComputerLevel Level, Button Button)> _choices = new();

    /// <summary>The face of the chosen level.</summary>
    public Sprite? ChosenSprite { get; set; }

    /// <summary>The face of the other levels.</summary>
    public Sprite? OtherSprite { get; set; }

    /// <summary>Adds a level's button.</summary>
    public void Add(ComputerLevel level, Button button)
    {
        _choices.Add((level, button));
        button.OnClick.AddListener(() => Choose(level));
    }

    /// <summary>Stores the level and lights its button.</summary>
    public void Choose(ComputerLevel level)
    {
        ComputerLevels.Choose(level);
        Show(level);
    }

    protected override void OnEnable() => Show(ComputerLevels.Stored);

    private void Show(ComputerLevel chosen)
    {
        foreach (var (level, button) in _choices)
        {
            var isChosen = level == chosen;
            if (button.TargetGraphic != null) button.TargetGraphic.Sprite = isChosen ? ChosenSprite : OtherSprite;
            var text = button.GetComponentInChildren<Text>();
            if (text != null) text.Color = isChosen ? Color.White : Color.White.WithAlpha(0.7f);
        }
    }
}
