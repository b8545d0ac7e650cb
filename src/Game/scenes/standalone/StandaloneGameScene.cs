using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Scenes.Standalone;

/// <summary>
/// The battle as a scene of its own: a match opens at once with the mode and tanks in
/// <see cref="GameData"/>, and the results' CONTINUE leads through the loading transition to the
/// scene "Home".
/// </summary>
public static class StandaloneGameScene
{
    public const string NAME = "Game";

    public static void Build()
    {
        var flow = MainScene.BuildScreens(ScreenTransController.STAGE.GAME);
        var transition = TransitionOverlay.Build();
        new GameObject("GameManager").AddComponent<GameManager>().screenTran = transition;

        var gameOverUI = flow.gameOverUI!;
        var gameOver = gameOverUI.CreateChild("GameOverManager").AddComponent<GameOverManager>();
        gameOver.screenTrans = transition;
        gameOverUI.GetComponentInChildren<WinnerPanel>(includeInactive: true)!.continueButton!.OnClick.AddListener(gameOver.GoToHome);
    }
}
