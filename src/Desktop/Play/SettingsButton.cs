using TankDuel.Engine.Scenes;

namespace TankDuel.Desktop.Play;

/// <summary>The battle's in-match settings button, which the pad's Start button taps.</summary>
public static class SettingsButton
{
    /// <summary>The object name the battle interface gives that button.</summary>
    public const string Name = "settingsButton";

    /// <summary>The live button, if the battle shows one.</summary>
    public static GameObject? Find() => GameObject.Find(Name);
}
