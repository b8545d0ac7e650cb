using TankDuel.Engine.Scenes;
using TankDuel.Game.Frontend;

namespace TankDuel.Desktop.Play;

/// <summary>The battle's in-match settings button, which the pad's Start button taps.</summary>
public static class SettingsButton
{
    /// <summary>The live button, if the battle shows one.</summary>
    public static GameObject? Find() => GameSettings.Instance?.OpenSetting?.GameObject;
}
