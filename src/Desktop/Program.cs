/*
 * Turns the command line into one run and its exit code. Parse errors, help and version answer at
 * once; simulation and the headless modes then return their own command's code. Only a windowed
 * game gets as far as locking the data folder, which stays locked until the game is disposed.
 */
using TankDuel.Desktop;
using TankDuel.Engine.Core;
using TankDuel.Engine.Storage;
using TankDuel.Game;
using TankDuel.Game.Replays;

var parsed = CommandLine.Parse(args);
if (parsed.Error != null) return BadOption(parsed.Error);
if (parsed.HelpRequested)
{
    Console.Out.Write(CommandLine.Help);
    return 0;
}
if (parsed.VersionRequested)
{
    Console.Out.WriteLine($"TankDuel {GameVersion.Text}");
    return 0;
}
var options = parsed.Options!;
// Set before the branches below, so simulation and headless runs get the locale too.
options = options with { Game = options.Game with { SystemLocale = SystemLocale.Name() } };
// Tested first, so simulation wins when headless is also set; an online game without headless
// falls through to the window.
if (options.Game.Simulate != null) return SimulationCommand.Run(options.Game, Console.Out, Console.Error);
if (options.Headless && options.Game.Online != null) return OnlineCommand.Run(options, Console.Out, Console.Error);
if (options.Headless) return options.Game.Replay != null ? ReplayCommand.Run(options.Game.Replay, Console.Out) : AutoplayCommand.Run(options, Console.Out);

FolderLock dataFolder;
try
{
    dataFolder = FolderLock.Acquire(options.DataDir);
}
catch (FolderInUseException)
{
    Console.Error.WriteLine($"TankDuel: the game is already running with the data folder '{options.DataDir}'; close it first or choose another folder with --data-dir");
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    return BadOption($"--data-dir: the data folder '{options.DataDir}' cannot be used ({e.Message})");
}

using (dataFolder)
{
    // Held, the folder has no other game writing in it: what temporary files of gone writers are left goes.
    var leftovers = AtomicFile.RemoveLeftovers(dataFolder.Folder) + AtomicFile.RemoveLeftovers(Path.Combine(dataFolder.Folder, MatchRecorder.FolderName));
    if (leftovers > 0) Log.Info($"Removed {leftovers} temporary files that writers killed mid-save left in '{dataFolder.Folder}'.");
    var noDisplay = DisplayCheck.Problem(out var librariesSaid);
    // The exit waits for the next write, because the libraries' text is printed whether or not a
    // display problem was found.
    if (noDisplay != null) Console.Error.WriteLine($"TankDuel: {noDisplay}");
    Console.Error.Write(librariesSaid);
    if (noDisplay != null) return 1;
    SoftwareRasteriserThreads.Limit();
    NativeHeap.MapLargeBlocksApart();
    // The inner using disposes the game while the folder lock is still held.
    using (var game = new DesktopGame(options)) game.Run();
}
// The game may have chosen its own exit code on the way out.
return Environment.ExitCode;

static int BadOption(string message)
{
    Console.Error.WriteLine($"TankDuel: {message}");
    Console.Error.Write(CommandLine.Usage);
    return 2;
}
