using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes;

namespace TankDuel.Game;

/// <summary>What the executable opens: a match (against the computer unless asked otherwise) or the engine showcase.</summary>
public static class GameStartup
{
    /// <summary>Registers the scenes and loads the first one.</summary>
    public static void Boot(GameOptions options)
    {
        Drone.keyboardShortcut = options.Dev;
        SceneManager.Register(BattleScene.NAME, BattleScene.Build);
        SceneManager.Register(ShowcaseScene.NAME, ShowcaseScene.Build);
        if (options.Showcase)
        {
            SceneManager.LoadScene(ShowcaseScene.NAME);
            return;
        }
        MatchSetup.Apply(options.Match, options.Tanks);
        SceneManager.LoadScene(BattleScene.NAME);
        Log.Info($"Match: {(GameData.isPlayWithAI ? "against the computer" : "two players")}, tank {GameData.player1Id}" +
                 (GameData.isPlayWithAI ? "" : $" against tank {GameData.player2Id}"));
    }
}
