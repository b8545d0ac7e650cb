/*
 * Starts the server process and turns its outcome into an exit code: 0 for success, 1 for a
 * failure at run time, 2 for a bad command line. The parsed command decides between usage text, a
 * status query and RunAsync, which opens the room directory, starts the match server on it, then
 * waits for a termination signal before disposing the server.
 */
using System.Runtime.InteropServices;
using TankDuel.Server;
using TankDuel.Server.Directory;

switch (ServerCommandLine.Parse(args, Environment.GetEnvironmentVariables()))
{
    case ServerCommand.Help:
        Console.WriteLine(ServerCommandLine.Usage);
        return 0;
    case ServerCommand.Invalid invalid:
        Console.Error.WriteLine("tankduel-server: " + invalid.Message);
        Console.Error.WriteLine(ServerCommandLine.Usage);
        return 2;
    case ServerCommand.Status status:
        return await StatusQuery.RunAsync(status.Host, status.Port, Console.Out, Console.Error);
    case ServerCommand.Run run:
        return await RunAsync(run.Options);
    default:
        return 2;
}

static async Task<int> RunAsync(ServerOptions options)
{
    var log = new ServerLog(Console.Out);
    IRoomDirectory directory;
    try
    {
        // Parse rejects --redis without --advertise, so Advertise is set whenever this lambda is
        // made.
        directory = options.Redis is null
            ? new LocalRoomDirectory(TimeProvider.System)
            : await RedisRoomDirectory.ConnectAsync(options.Redis, () => options.Advertise!);
    }
    catch (Exception e) when (e is not OutOfMemoryException)
    {
        Console.Error.WriteLine($"tankduel-server: cannot reach Redis at {options.Redis}: {e.Message}");
        return 1;
    }

    var server = new MatchServer(options, directory, log);
    try
    {
        server.Start();
    }
    catch (System.Net.Sockets.SocketException e)
    {
        Console.Error.WriteLine($"tankduel-server: cannot listen on UDP port {options.Port}: {e.Message}");
        await directory.DisposeAsync();
        return 1;
    }

    var stop = new TaskCompletionSource();
    using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    await stop.Task;
    await server.DisposeAsync();
    return 0;

    void Stop(PosixSignalContext context)
    {
        // Without Cancel the default handling would end the process before DisposeAsync had run.
        context.Cancel = true;
        // A second signal finds the task already completed; SetResult would throw there.
        stop.TrySetResult();
    }
}
