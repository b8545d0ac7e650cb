/*
 * Checks that clips built from floats, from 16-bit samples and from a deferred maker agree on PCM
 * data and length, and that a deferred maker runs once and is held to its promised length.
 */
using TankDuel.Engine.Audio;

namespace TankDuel.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Float_and_16_bit_clips_give_the_same_pcm_and_length()
    {
        // The last value lies outside -1..1 and must clamp to 32767. Six samples in 2 channels are
        // 3 frames, and 3 / 100 per second is 0.03 s.
        var floats = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f };
        var fromFloats = AudioClip.FromSamples("f", floats, 2, 100);
        var from16 = AudioClip.FromPcm16("p", AudioClip.ToPcm16(floats), 2, 100);

        Assert.Equal(fromFloats.ToPcm16Bytes(), from16.ToPcm16Bytes());
        Assert.Equal(3, from16.Frames);
        Assert.Equal(0.03f, from16.Length, 5);
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, AudioClip.ToPcm16(floats));
        Assert.Equal(0.5f, from16.Samples[1], 3);
    }

    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_makes_its_samples_once_on_first_use()
    {
        var made = 0;
        // 4 frames at 8 per second last 0.5 s, and 4 frames of 2 channels need the 8 samples
        // returned here.
        var clip = AudioClip.Deferred("song", 4, 2, 8, () =>
        {
            made++;
            return new short[8];
        });
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsMade);

        clip.Make();
        _ = clip.ToPcm16Bytes();
        Assert.True(clip.IsMade);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_deferred_clip_that_makes_the_wrong_length_fails_loudly()
    {
        var clip = AudioClip.Deferred("short", 4, 1, 8, () => new short[3]);
        Assert.Throws<InvalidDataException>(() => clip.Make());
    }
}
