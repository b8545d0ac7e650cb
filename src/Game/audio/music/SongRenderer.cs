using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>
/// Renders a song into a seamless stereo loop: notes that ring past the end, and their echoes, wrap
/// onto the start. Each distinct note is synthesised once and reused.
/// </summary>
internal static class SongRenderer
{
    /// <summary>
    /// Music never peaks past this, so any effect (peaking at 0.8 at most) can play over it without
    /// clipping; the soft clip of <see cref="MasterDrive"/> tames the drum peaks to keep the music full at that ceiling.
    /// </summary>
    private const float MaxPeak = 0.2f;
    private const float MasterDrive = 1.5f;
    private const float Gate = 0.92f;

    /// <summary>
    /// The song as a 16-bit stereo clip that renders (or is read back from the content cache) when
    /// first played or touched (a loading thread can do that ahead); its length is known at once.
    /// </summary>
    public static AudioClip Deferred(string key, Song song, int sampleRate) =>
        GameContentCache.DeferredSound(key, song.Name, FramesOf(song, sampleRate), 2, sampleRate, () => AudioClip.ToPcm16(Render(song, sampleRate)));

    private static double FramesPerStep(Song song, int sampleRate) => sampleRate * 60.0 / song.Bpm / 4.0;

    private static int FramesOf(Song song, int sampleRate) => (int)Math.Round(song.Bars * StepPattern.StepsPerBar * FramesPerStep(song, sampleRate));

    private static float[] Render(Song song, int sampleRate)
    {
        var framesPerStep = FramesPerStep(song, sampleRate);
        var frames = FramesOf(song, sampleRate);
        var dry = MixBuffer.Loop(sampleRate, frames, 2);
        var send = MixBuffer.Loop(sampleRate, frames, 2);
        var stepSeconds = (float)(framesPerStep / sampleRate);
        foreach (var part in song.Parts)
        {
            var rendered = new Dictionary<(int Midi, int Steps, float Velocity), float[]>();
            var (left, right) = PanGains(part.Pan);
            foreach (var note in part.Notes)
            {
                var key = (note.Midi, note.Steps, note.Velocity);
                if (!rendered.TryGetValue(key, out var clip))
                {
                    clip = part.Instrument.Render(Pitch.Frequency(note.Midi), note.Steps * stepSeconds * Gate, note.Velocity, sampleRate);
                    rendered.Add(key, clip);
                }
                var start = (int)Math.Round(note.Step * framesPerStep);
                dry.AddClip(start, clip, left * part.Gain, right * part.Gain);
                if (part.Echo > 0f) send.AddClip(start, clip, left * part.Gain * part.Echo, right * part.Gain * part.Echo);
            }
        }
        PingPongEcho.Apply(send, dry, (int)Math.Round(song.EchoSteps * framesPerStep), song.EchoFeedback);
        Levels.Saturate(dry.Samples, MasterDrive);
        Levels.ScaleToRms(dry.Samples, song.Rms, MaxPeak);
        return dry.Samples;
    }

    private static (float Left, float Right) PanGains(float pan)
    {
        var angle = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
