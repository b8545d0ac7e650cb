using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Frontend;

/// <summary>Opens the tank choice from a button the scene binds to it.</summary>
public class ButtonClickHandler : Component
{
    public void OnPlayVsFriend() => ChoseTankPanel.Instance?.Show();
}
