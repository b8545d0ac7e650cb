/*
 * Starts and stops a redis-server process for the directory tests, and marks the tests that need
 * one. Start picks a port, launches the program and waits until it accepts a connection, trying
 * again on another port if it does not. The caller owns the returned object, and Dispose ends the
 * process and removes its folder. RedisFact reads Program when tests are discovered, so a missing
 * program is known before Start is called.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace TankDuel.Server.Tests.Directory;

/// <summary>
/// A real redis-server of the test's own: a free port on 127.0.0.1, a temporary folder, nothing
/// saved, stopped when the test ends.
/// </summary>
internal sealed class RedisServer : IDisposable
{
    private readonly Process _process;
    private readonly string _folder;

    private RedisServer(Process process, string folder, int port)
    {
        _process = process;
        _folder = folder;
        EndPoint = $"127.0.0.1:{port}";
    }

    /// <summary>The redis-server program, or null when this machine has none.</summary>
    public static string? Program { get; } = new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists);

    public string EndPoint { get; }

    public static RedisServer Start()
    {
        var program = Program ?? throw new InvalidOperationException("redis-server is not installed (apt-get install redis-server)");
        var folder = System.IO.Directory.CreateTempSubdirectory("tankduel-redis-").FullName;
        // Another program can take the port between FreeTcpPort and the launch, so a failed start
        // is tried again with a new port. Attempts 0 to 3 make four tries in all.
        for (var attempt = 0; ; attempt++)
        {
            var port = FreeTcpPort();
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = folder,
            };
            // Without daemonizing, the child process is the server itself, so HasExited and Kill
            // act on the right process.
            foreach (var arg in new[] { "--port", port.ToString(), "--bind", "127.0.0.1", "--dir", folder, "--save", "", "--appendonly", "no", "--daemonize", "no" })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start)!;
            // Redirected output has to be read even though nobody wants it: once the pipe is full,
            // the server would block on its next line.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (WaitUntilListening(process, port))
                return new RedisServer(process, folder, port);
            process.Kill();
            process.WaitForExit();
            process.Dispose();
            if (attempt == 3)
                throw new InvalidOperationException("redis-server did not start");
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            // Kill only asks for the end. Waiting for it makes sure the server no longer uses the
            // folder when it is deleted below.
            _process.WaitForExit();
        }
        _process.Dispose();
        System.IO.Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Returns false after ten seconds, or sooner if the process exits, for example because its
    /// port was taken.
    /// </summary>
    private static bool WaitUntilListening(Process process, int port)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                // A refused connection only means that the server is not listening yet.
                Thread.Sleep(20);
            }
        }
        return false;
    }

    /// <summary>
    /// Binds port 0 to let the system choose, then releases the port for redis-server. The number
    /// is free at that moment but not reserved.
    /// </summary>
    private static int FreeTcpPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}

/// <summary>
/// A test that needs redis-server. On a developer's machine without it, it is skipped and says
/// why; under CI (CI=true) it runs and fails, since CI installs it.
/// </summary>
internal sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisServer.Program is null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "redis-server is not installed (apt-get install redis-server)";
    }
}
