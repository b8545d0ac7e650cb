using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace TankDuel.Tools.LoadTest;

/// <summary>The real tankduel-server, started beside the tool on a free loopback port, watched through /proc.</summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly StreamWriter _log;
    private readonly Thread _reader;

    private ServerProcess(Process process, int port, string logPath)
    {
        _process = process;
        Port = port;
        LogPath = logPath;
        _log = new StreamWriter(logPath);
        _reader = new Thread(ReadLog) { IsBackground = true, Name = "server log" };
        _reader.Start();
    }

    public int Port { get; }

    private void ReadLog()
    {
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            lock (_log)
                _log.WriteLine(line);
            var summary = line.IndexOf("since start: ", StringComparison.Ordinal);
            if (summary >= 0)
                LastSummary = line[(summary + 13)..];
        }
    }

    public string LogPath { get; }

    public int Id => _process.Id;

    /// <summary>The server's last once-a-minute count of what it dropped.</summary>
    public string? LastSummary { get; private set; }

    public static ServerProcess Start(string logPath, params string[] options)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "tankduel-server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = false };
        start.ArgumentList.Add(dll);
        foreach (var option in new[] { "--port", "0", "--bind", "127.0.0.1" }.Concat(options))
            start.ArgumentList.Add(option);
        var process = Process.Start(start) ?? throw new InvalidOperationException("tankduel-server did not start");
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (ListeningLine().Match(line) is { Success: true } match)
                return new ServerProcess(process, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), logPath);
        }
        process.Kill();
        throw new InvalidOperationException("tankduel-server ended before it listened");
    }

    /// <summary>CPU seconds the server has used (user and system).</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are the 14th and 15th fields of the whole line, in clock ticks of 1/100 s.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>Resident memory now and at its highest, in MB.</summary>
    public (double Now, double Peak) MemoryMb()
    {
        double Read(string key) =>
            File.ReadLines($"/proc/{Id}/status").Where(l => l.StartsWith(key, StringComparison.Ordinal))
                .Select(l => double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024)
                .FirstOrDefault();
        return (Read("VmRSS:"), Read("VmHWM:"));
    }

    public int Threads() =>
        int.Parse(File.ReadLines($"/proc/{Id}/status").First(l => l.StartsWith("Threads:", StringComparison.Ordinal)).Split('\t')[1].Trim(), CultureInfo.InvariantCulture);

    /// <summary>Sends SIGTERM and waits: the exit code of a clean stop is 0.</summary>
    public int Stop()
    {
        using (var kill = Process.Start("kill", ["-TERM", Id.ToString(CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        if (!_process.WaitForExit(20_000))
        {
            _process.Kill();
            return -1;
        }
        _process.WaitForExit();
        _reader.Join();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.Dispose();
        lock (_log)
            _log.Dispose();
    }

    [GeneratedRegex(@"listening on UDP port (\d+)")]
    private static partial Regex ListeningLine();
}
