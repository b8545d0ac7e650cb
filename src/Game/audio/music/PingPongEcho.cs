using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>
/// Repeats of a send bus that bounce between left and right, each quieter by the feedback. The
/// repeats wrap around the loop, so echoes of the last bar sound over the first.
/// </summary>
internal static class PingPongEcho
{
    private const int Repeats = 4;

    public static void Apply(MixBuffer send, MixBuffer target, int delayFrames, float feedback)
    {
        var frames = target.Frames;
        var source = send.Samples;
        var output = target.Samples;
        var gain = 1f;
        for (var repeat = 1; repeat <= Repeats; repeat++)
        {
            gain *= feedback;
            var crossed = repeat % 2 == 1;
            var offset = (long)repeat * delayFrames;
            for (var i = 0; i < frames; i++)
            {
                var to = (int)((i + offset) % frames) * 2;
                var left = source[i * 2] * gain;
                var right = source[i * 2 + 1] * gain;
                output[to] += crossed ? right : left;
                output[to + 1] += crossed ? left : right;
            }
        }
    }
}
