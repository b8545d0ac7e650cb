using System.Diagnostics;
using System.Globalization;
using System.Net;
using TankDuel.Tools.LoadTest;

// A load run of the match server on this machine's loopback only: bounded in rooms and seconds.
var options = LoadOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine("tankduel-loadtest: " + error);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

var logPath = Path.Combine(Path.GetTempPath(), $"tankduel-loadtest-server-{Environment.ProcessId}.log");
using var server = ServerProcess.Start(logPath, "--relay-after", "1");
var endPoint = new IPEndPoint(IPAddress.Loopback, server.Port);
Console.WriteLine($"server: pid {server.Id}, port {server.Port}, log {logPath}");

var start = Stopwatch.GetTimestamp();
var rampTicks = Stopwatch.Frequency / 100; // a room every 10 ms
var rooms = Enumerable.Range(0, options.Rooms + options.DirectRooms)
    .Select(i => new SimulatedRoom(endPoint, i, direct: i >= options.Rooms, startAt: start + i * rampTicks))
    .ToArray();
var phase = (int)Phase.RampUp;
using var stop = new CancellationTokenSource();

// Each worker owns its rooms and their delays: nothing is shared in the loop but the phase.
var delays = new DelayHistogram[options.Workers, 2, Enum.GetValues<Phase>().Length];
for (var w = 0; w < options.Workers; w++)
    for (var k = 0; k < 2; k++)
        for (var p = 0; p < Enum.GetValues<Phase>().Length; p++)
            delays[w, k, p] = new DelayHistogram();
var workers = Enumerable.Range(0, options.Workers).Select(w => new Thread(() =>
{
    var mine = rooms.Where((_, i) => i % options.Workers == w).ToArray();
    var relayed = Enumerable.Range(0, delays.GetLength(2)).Select(p => delays[w, 0, p]).ToArray();
    var direct = Enumerable.Range(0, delays.GetLength(2)).Select(p => delays[w, 1, p]).ToArray();
    while (!stop.IsCancellationRequested)
    {
        var now = Stopwatch.GetTimestamp();
        var current = (Phase)Volatile.Read(ref phase);
        foreach (var room in mine)
            room.Step(now, current, room.Direct ? direct : relayed);
        Thread.Sleep(1);
    }
}) { IsBackground = true, Name = $"load {w}" }).ToList();
workers.ForEach(t => t.Start());

// Ramp up: every room linked, or a minute gone.
var rampDeadline = DateTime.UtcNow.AddSeconds(60 + options.Rooms / 100);
while (rooms.Count(r => r.Linked) < rooms.Length && DateTime.UtcNow < rampDeadline)
    Thread.Sleep(200);
var linked = rooms.Count(r => r.Linked);
Console.WriteLine($"ramp-up: {linked} of {rooms.Length} rooms linked in {Stopwatch.GetElapsedTime(start).TotalSeconds:F1} s");

var burstSeconds = options.Flood == 0 ? 0 : (double)options.Flood / options.FloodRate / options.FloodBursts;
var steadyStart = Stopwatch.GetTimestamp();
var cpuAtStart = server.CpuSeconds();
var ownCpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
Volatile.Write(ref phase, (int)Phase.Steady);
// The bursts end ten seconds before the run does, each after a quiet window of its own length.
var floodFrom = options.Seconds - 10 - 2 * burstSeconds * options.FloodBursts;
long floodSent = 0;
var bursts = 0;
var peakMemory = 0.0;
var statusLine = "";
var lostAt = new Dictionary<int, double>();
var lastCheck = double.NegativeInfinity;
while (true)
{
    var elapsed = Stopwatch.GetElapsedTime(steadyStart).TotalSeconds;
    if (elapsed >= options.Seconds)
        break;
    if (options.Flood > 0 && bursts < options.FloodBursts && elapsed >= floodFrom)
    {
        Volatile.Write(ref phase, (int)Phase.Quiet);
        Thread.Sleep(TimeSpan.FromSeconds(burstSeconds));
        Volatile.Write(ref phase, (int)Phase.Flood);
        floodSent += Flood.Send(endPoint, options.Flood / options.FloodBursts, options.FloodRate, stop.Token);
        bursts++;
        Volatile.Write(ref phase, (int)(bursts == options.FloodBursts ? Phase.Steady : Phase.Quiet));
        continue;
    }
    if (elapsed - lastCheck < 1)
    {
        Thread.Sleep(50);
        continue;
    }
    lastCheck = elapsed;
    var now = Stopwatch.GetTimestamp();
    for (var i = 0; i < rooms.Length; i++)
    {
        if (rooms[i].Lost(now))
            lostAt.TryAdd(i, elapsed);
    }
    peakMemory = Math.Max(peakMemory, server.MemoryMb().Now);
    if (await TankDuel.Server.StatusQuery.AskAsync(endPoint, TimeSpan.FromSeconds(2)) is { } status)
        statusLine = $"rooms {status.Rooms}, relayed {status.Relayed}, players {status.Players}";
}
var wall = Stopwatch.GetElapsedTime(steadyStart).TotalSeconds;
var cpu = server.CpuSeconds() - cpuAtStart;
var ownCpu = (Process.GetCurrentProcess().TotalProcessorTime - ownCpuAtStart).TotalSeconds;
var memory = server.MemoryMb();
var threads = server.Threads();
var endNow = Stopwatch.GetTimestamp();
for (var i = 0; i < rooms.Length; i++)
{
    if (rooms[i].Lost(endNow))
        lostAt.TryAdd(i, wall);
}
stop.Cancel();
workers.ForEach(t => t.Join());

DelayHistogram Merge(int kind, params Phase[] phases)
{
    var all = new DelayHistogram();
    for (var w = 0; w < options.Workers; w++)
        foreach (var p in phases)
            all.Add(delays[w, kind, (int)p]);
    return all;
}
string Figures(DelayHistogram h) =>
    string.Create(CultureInfo.InvariantCulture, $"median {h.Percentile(0.5):F2} ms, 99th {h.Percentile(0.99):F2} ms ({h.Count:N0} packets)");

var steadyPhases = new[] { Phase.Steady, Phase.Quiet };
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"steady: {options.Rooms} relayed rooms + {options.DirectRooms} direct for {wall:F0} s, {options.Workers} workers"));
Console.WriteLine($"rooms lost: {lostAt.Count(l => !rooms[l.Key].Direct)} relayed, {lostAt.Count(l => rooms[l.Key].Direct)} direct" +
    (lostAt.Count == 0 ? "" : " (" + string.Join(", ", lostAt.Take(5).Select(l => $"room {l.Key} at {l.Value:F0} s: {rooms[l.Key].Failure ?? "link"}")) + ")"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"server: CPU {100 * cpu / wall:F1} % of one core, memory {memory.Now:F0} MB now, {Math.Max(peakMemory, memory.Now):F0} MB highest seen (VmHWM {memory.Peak:F0} MB), {threads} threads"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load tool: CPU {100 * ownCpu / wall:F1} % of one core"));
Console.WriteLine($"status: {statusLine}");
Console.WriteLine("delay, relayed: " + Figures(Merge(0, steadyPhases)));
Console.WriteLine("delay, direct (the tool's own share): " + Figures(Merge(1, steadyPhases)));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"relay adds: median {Merge(0, steadyPhases).Percentile(0.5) - Merge(1, steadyPhases).Percentile(0.5):F2} ms, 99th {Merge(0, steadyPhases).Percentile(0.99) - Merge(1, steadyPhases).Percentile(0.99):F2} ms"));
if (options.Flood > 0)
{
    var quiet = Merge(0, Phase.Quiet);
    var flood = Merge(0, Phase.Flood);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"flood: {floodSent:N0} bad packets from 127.9.9.9 at {options.FloodRate:N0} a second, in {options.FloodBursts} bursts of {burstSeconds:F1} s, each after as long without"));
    Console.WriteLine("delay without the flood: " + Figures(quiet));
    Console.WriteLine("delay during the flood: " + Figures(flood));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"the flood changes the delay by: median {100 * (flood.Percentile(0.5) / quiet.Percentile(0.5) - 1):+0.0;-0.0} %, 99th {100 * (flood.Percentile(0.99) / quiet.Percentile(0.99) - 1):+0.0;-0.0} %"));
}
foreach (var room in rooms)
    room.Dispose();
var exit = server.Stop();
Console.WriteLine($"server dropped: {server.LastSummary}");
Console.WriteLine($"server stopped on SIGTERM with exit code {exit}");
return lostAt.Count == 0 ? 0 : 1;
