/*
 * Fetches each game sound in turn, times the fetch, measures its level and loop seam, prints one
 * line per sound and writes it as a WAV file. The closing line totals the fetch times only,
 * leaving out measuring and writing.
 */
using System.Diagnostics;
using TankDuel.Engine.Audio;
using TankDuel.Game.Audio;
using TankDuel.Tools.SoundPreview;

// Usage: dotnet run -c Release -- <output folder>
// Builds every sound once (timing each, cold), writes WAVs (loops twice over) and prints levels.
var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "tankduel-sounds");
// Must come before the loop, because creating a WAV file does not create its folder.
Directory.CreateDirectory(folder);

// Getters are wrapped in lambdas so that no sound is requested until its stopwatch is running.
var sounds = new (string Name, Func<AudioClip> Get, bool Loops)[]
{
    ("Shot", () => GameSounds.Shot, false),
    ("DroneShot", () => GameSounds.DroneShot, false),
    ("RocketBlast", () => GameSounds.RocketBlast, false),
    ("BigBlast", () => GameSounds.BigBlast, false),
    ("Bomb", () => GameSounds.Bomb, false),
    ("Click", () => GameSounds.Click, false),
    ("Engine", () => GameSounds.Engine, true),
    ("HomeMusic", () => GameSounds.HomeMusic, true),
    ("BattleMusic", () => GameSounds.BattleMusic, true),
};

var built = 0.0;
foreach (var (name, get, loops) in sounds)
{
    var watch = Stopwatch.StartNew();
    var clip = get();
    var ms = watch.Elapsed.TotalMilliseconds;
    var peak = 0f;
    var sum = 0.0;
    foreach (var s in clip.Samples)
    {
        peak = Math.Max(peak, Math.Abs(s));
        sum += s * s;
    }
    var rms = Math.Sqrt(sum / clip.Samples.Length);
    var (seam, typical) = SeamAndTypicalStep(clip);
    Console.WriteLine($"{name,-12} {ms,8:F1} ms  {clip.Length,6:F2} s  {clip.Channels} ch {clip.SampleRate} Hz  peak {peak:F3}  rms {rms:F4}  seam step {seam:F4} (p99 step {typical:F4})");
    built += ms;
    WavWriter.Write(Path.Combine(folder, name + ".wav"), clip, loops ? 2 : 1);
}
Console.WriteLine($"all sounds built in {built:F0} ms; written to {folder}");

// The jump from the last frame back to the first, against the 99th percentile of all neighbouring jumps.
static (float Seam, float Typical) SeamAndTypicalStep(AudioClip clip)
{
    var samples = clip.Samples;
    var channels = clip.Channels;
    // Samples are interleaved by channel, so a step compares samples one frame apart. The clip
    // needs at least two frames: 1000 stereo frames give 1998 steps, and the 99th percentile is
    // sorted entry 1978. A seam well above that is likely to be heard as a click.
    var steps = new float[samples.Length - channels];
    for (var i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + channels] - samples[i]);
    Array.Sort(steps);
    var seam = 0f;
    for (var c = 0; c < channels; c++) seam = Math.Max(seam, Math.Abs(samples[samples.Length - channels + c] - samples[c]));
    return (seam, steps[(int)(steps.Length * 0.99)]);
}
