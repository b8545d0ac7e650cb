using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes;

namespace TankDuel.Game;

/// <summary>What the executable opens: a match (against the computer unless asked otherwise) or the engine showcase.</summary>
public static class GameStartup
{
    /// <summary>Registers the scenes and loads the first one; returns an error text when the options do not make a match.</summary>
    public static string? Boot(GameOptions options)
    {
        Drone.keyboardShortcut = options.Dev;
        SceneManager.Register(BattleScene.NAME, BattleScene.Build, ContentWarmUp.ForBattle);
        SceneManager.Register(ShowcaseScene.NAME, ShowcaseScene.Build);
        if (options.Showcase)
        {
            SceneManager.LoadScene(ShowcaseScene.NAME);
            return null;
        }
        var error = MatchSetup.Apply(options.Match, options.Tanks, BattleArt.Tanks.Count);
        if (error != null) return error;
        // In the background, so that the window shows its first frame before any art or sound is made.
        SceneManager.LoadSceneAsync(BattleScene.NAME);
        Log.Info($"Match: {(GameData.isPlayWithAI ? "against the computer" : "two players")}, tank {GameData.player1Id}" +
                 (GameData.isPlayWithAI ? "" : $" against tank {GameData.player2Id}"));
        return null;
    }
}
