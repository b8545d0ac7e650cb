using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Launch;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game;

/// <summary>What the executable opens: the launch screen, a match asked for on the command line, or the engine showcase.</summary>
public static class GameStartup
{
    /// <summary>Registers the scenes and loads the first one.</summary>
    public static void Boot(GameOptions options)
    {
        Drone.keyboardShortcut = options.Dev;
        StoredResources.Register();
        SceneManager.Register(LaunchScene.NAME, LaunchScene.Build);
        SceneManager.Register(BattleScene.NAME, BattleScene.Build, MainSceneLoad.Tasks);
        SceneManager.Register(ShowcaseScene.NAME, ShowcaseScene.Build);
        if (options.Showcase)
        {
            SceneManager.LoadScene(ShowcaseScene.NAME);
            return;
        }
        MatchSetup.Apply(options.Match, options.Tanks);
        if (options.Match == null)
        {
            SceneManager.LoadScene(LaunchScene.NAME);
            return;
        }
        SceneManager.LoadScene(BattleScene.NAME);
        Log.Info($"Match: {(GameData.isPlayWithAI ? "against the computer" : "two players")}, tank {GameData.player1Id}" +
                 (GameData.isPlayWithAI ? "" : $" against tank {GameData.player2Id}"));
    }
}
