using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game.Scenes.Launch;

/// <summary>
/// The first scene: the launch canvas, whose start button loads the main scene behind a loading
/// bar, and the publisher's services, which outlive it.
/// </summary>
public static class LaunchScene
{
    public const string NAME = "Launch";

    /// <summary>Builds the scene; <paramref name="devAids"/> adds the touch report of the developer mode.</summary>
    public static void Build(bool devAids)
    {
        // The record, for the music switch on the launch screen, which is the game's.
        new GameObject("GameData").AddComponent<GameData>();
        LaunchCanvas.Build();
        // After the launch canvas, so that the tips and the pause screen draw over it.
        PublisherServices.Build(devAids);
    }
}
