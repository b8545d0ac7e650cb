using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Online;
using TankDuel.Game.Languages;
using TankDuel.Game.Publisher;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Scenes.Launch;
using TankDuel.Game.Scenes.Publisher;
using TankDuel.Game.Scenes.Standalone;
using TankDuel.Game.Widgets;

namespace TankDuel.Game;

/// <summary>What the executable opens: the launch screen before home, a match asked for on the command line, or the engine showcase.</summary>
public static class GameStartup
{
    /// <summary>
    /// Starts painting the first screen's interface art on a worker, kept in the given cache, and
    /// gathering the texts of both languages on another, so that <see cref="Boot"/> and the first
    /// frames find them made, or half made, instead of making them on the caller's thread. Call it
    /// as long before <see cref="Boot"/> as can be.
    /// </summary>
    public static void MakeAhead(ContentCache? cache)
    {
        TextSets.GatherAhead();
        GameContentCache.MakeAhead(cache, static () =>
        {
            foreach (var piece in ArtLibrary.FirstScreen) piece();
        });
    }

    /// <summary>Registers the scenes and loads the first one.</summary>
    public static void Boot(GameOptions options)
    {
        TextBook.Install(LanguageChoice.ForStart(options.Language, options.SystemLocale));
        Drone.keyboardShortcut = options.Dev;
        MatchLog.Enabled = options.Dev;
        MatchChoices.ForThisRun = new MatchOptionOverrides(options.Field, options.Wind, options.Ground);
        SaveNotice.Create();
        StoredResources.Register();
        ShowADManager.keyChords = options.Dev;
        SceneManager.Register(LaunchScene.NAME, () => LaunchScene.Build(options.Dev));
        SceneManager.Register(MainScene.NAME, MainScene.Build, MainSceneLoad.Tasks);
        SceneManager.Register(ShowcaseScene.NAME, ShowcaseScene.Build);
        SceneManager.Register(StandaloneHomeScene.NAME, StandaloneHomeScene.Build);
        SceneManager.Register(StandaloneGameScene.NAME, StandaloneGameScene.Build);
        if (options.Replay != null)
        {
            MatchRecorder.Saving = false;
            new ReplayPlayback(options.Replay).Prepare();
            SceneManager.LoadScene(MainScene.NAME);
            Log.Info($"Replay: tank {options.Replay.Tank1} against tank {options.Replay.Tank2}, {options.Replay.Frames.Count} frames");
            return;
        }
        if (options.Showcase)
        {
            SceneManager.LoadScene(ShowcaseScene.NAME);
            return;
        }
        if (options.OpenHome)
        {
            MainScene.StartStage = ScreenTransController.STAGE.HOME;
            PublisherServices.Build(options.Dev);
            SceneManager.LoadSceneAsync(MainScene.NAME);
            return;
        }
        if (options.Online != null)
        {
            // The home screen opens on the online panel, hosting or joining as asked.
            if (options.Tanks is { Count: > 0 } tanks) GameData.player1Id = tanks[0];
            MainScene.StartStage = ScreenTransController.STAGE.HOME;
            PublisherServices.Build(options.Dev);
            var start = options.Online;
            void OpenLobby(Scene scene)
            {
                if (scene.Name != MainScene.NAME) return;
                SceneManager.SceneLoaded -= OpenLobby;
                OnlineLobby.Find()?.Open(start);
            }
            SceneManager.SceneLoaded += OpenLobby;
            SceneManager.LoadSceneAsync(MainScene.NAME);
            return;
        }
        if (options.Match == null && options.Tanks == null)
        {
            // The launch screen loads the main scene, which opens on the home screen.
            MainScene.StartStage = ScreenTransController.STAGE.HOME;
            SceneManager.LoadScene(LaunchScene.NAME);
            return;
        }
        MatchSetup.Apply(options.Match, options.Tanks);
        ComputerLevels.ForThisRun = options.Level;
        MainScene.StartStage = ScreenTransController.STAGE.GAME;
        PublisherServices.Build(options.Dev);
        // In the background, so that the window shows its first frame before any art or sound is made.
        SceneManager.LoadSceneAsync(MainScene.NAME);
        Log.Info($"Match: {(GameData.isPlayWithAI ? "against the computer" : "two players")}, tank {GameData.player1Id}" +
                 (GameData.isPlayWithAI ? "" : $" against tank {GameData.player2Id}"));
    }
}
