using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Battle;

/// <summary>A tank's health as the fill of an image.</summary>
public class Healthbar : Component
{
    public Image? foreground;
    public float maxHealth = 100;

    public void Init()
    {
        if (foreground != null) foreground.FillAmount = 1;
    }

    public void Demage(float health)
    {
        if (foreground != null) foreground.FillAmount = health / maxHealth;
    }
}
