using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Battle;

/// <summary>A tank's health as the fill of an image.</summary>
public class Healthbar : Component
{
    public Image? foreground;
    public Text? figure;
    public float maxHealth = 100;

    public void Init()
    {
        if (foreground != null) foreground.FillAmount = 1;
        ShowFigure(maxHealth);
    }

    public void Demage(float health)
    {
        if (foreground != null) foreground.FillAmount = health / maxHealth;
        ShowFigure(health);
    }

    // Whole points, never below 0, rounded up so a tank still alive never reads 0.
    private void ShowFigure(float health)
    {
        if (figure != null) figure.Value = ((int)MathF.Ceiling(MathF.Max(0, health))).ToString();
    }
}
