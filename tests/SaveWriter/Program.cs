using TankDuel.Engine;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Game.Battle;
using TankDuel.SaveWriter;

// save FOLDER: launch the game's record from FOLDER, then save it with score 1, 2, 3, ... printing
//              "saved N" after each save returns, until killed.
// hold FOLDER: take the folder's lock, print "held", and wait until killed.
// load FOLDER: launch the game's record from FOLDER, try one save, print what happened.
if (args.Length != 2) return 2;
var folder = args[1];
switch (args[0])
{
    case "hold":
        using (FolderLock.Acquire(folder))
        {
            Console.WriteLine("held");
            Thread.Sleep(Timeout.Infinite);
        }
        return 0;
    case "save":
        Launch(new EngineOptions { StorageFolder = folder });
        for (var round = 1; ; round++)
        {
            GameData.playerState.score = round;
            GameData.playerState.boughtTanks = RoundRecord.TanksFor(round);
            GameData.SaveData();
            Console.WriteLine($"saved {round}");
        }
    case "load":
        Launch(new EngineOptions { StorageFolder = folder, LogSink = line => Console.WriteLine("log " + line), LogToStandardError = false });
        Console.WriteLine($"score {GameData.playerState.score}");
        Console.WriteLine($"problem {SettingsStore.Current.Problem}");
        Console.WriteLine($"saved {SettingsStore.Current.Save()}");
        return 0;
    default:
        return 2;
}

static void Launch(EngineOptions options)
{
    _ = new HeadlessLoop(options);
    new GameObject("GameData").AddComponent<GameData>();
}
