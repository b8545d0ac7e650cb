/*
 * Checks the game's finished sounds for length, level, clean looping and headroom when several
 * play together. Theory data carries only clip names, and the Sounds table turns a name into the
 * clip when a test needs it. ClipMeasures works out peaks, average levels, seam jumps and mixes
 * from the raw samples. Samples are floats in which 1 is full scale, so a mix that peaks above 1
 * would clip.
 */
using TankDuel.Engine.Audio;
using TankDuel.Game.Audio;

namespace TankDuel.Game.Tests.Audio;

public class GameSoundsTests
{
    private const float EffectPeak = 0.8f;

    /// <summary>
    /// Holds functions rather than clips, so filling the table doesn't fetch a sound; each lookup
    /// reads the property again. A clip named in Clips or Loops needs an entry here, or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Sounds = new()
    {
        [nameof(GameSounds.Shot)] = () => GameSounds.Shot,
        [nameof(GameSounds.DroneShot)] = () => GameSounds.DroneShot,
        [nameof(GameSounds.RocketBlast)] = () => GameSounds.RocketBlast,
        [nameof(GameSounds.BigBlast)] = () => GameSounds.BigBlast,
        [nameof(GameSounds.Bomb)] = () => GameSounds.Bomb,
        [nameof(GameSounds.Click)] = () => GameSounds.Click,
        [nameof(GameSounds.Engine)] = () => GameSounds.Engine,
        [nameof(GameSounds.HomeMusic)] = () => GameSounds.HomeMusic,
        [nameof(GameSounds.BattleMusic)] = () => GameSounds.BattleMusic,
    };

    /// <summary>
    /// Effects are mono and kept at or below 0.8 to leave room for mixing. Music is stereo and may
    /// use the full range.
    /// </summary>
    public static TheoryData<string, float, float, int, float> Clips => new()
    {
        // name, shortest and longest length in seconds, channels, highest allowed peak
        { nameof(GameSounds.Shot), 0.2f, 1f, 1, EffectPeak },
        { nameof(GameSounds.DroneShot), 0.2f, 1.5f, 1, EffectPeak },
        { nameof(GameSounds.RocketBlast), 0.5f, 2f, 1, EffectPeak },
        { nameof(GameSounds.BigBlast), 1.5f, 4f, 1, EffectPeak },
        { nameof(GameSounds.Bomb), 0.3f, 1.2f, 1, EffectPeak },
        { nameof(GameSounds.Click), 0.01f, 0.2f, 1, EffectPeak },
        { nameof(GameSounds.Engine), 1f, 2f, 1, EffectPeak },
        { nameof(GameSounds.HomeMusic), 20f, 60f, 2, 1f },
        { nameof(GameSounds.BattleMusic), 20f, 60f, 2, 1f },
    };

    public static TheoryData<string> Loops => new()
    {
        nameof(GameSounds.Engine),
        nameof(GameSounds.HomeMusic),
        nameof(GameSounds.BattleMusic),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_built_once_with_its_length_channels_and_a_safe_audible_level(string name, float shortest, float longest, int channels, float maxPeak)
    {
        var clip = Sounds[name]();

        // The second lookup reads the property again, so getting the same object proves the clip
        // is kept and not rebuilt.
        Assert.Same(clip, Sounds[name]());
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(channels, clip.Channels);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The lower limit catches a clip that is silent or nearly so.
        Assert.InRange(ClipMeasures.Peak(clip.Samples), 0.1f, maxPeak);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var clip = Sounds[name]();

        for (var channel = 0; channel < clip.Channels; channel++)
        {
            // The step from the last sample to the first may be no larger than one the clip itself
            // exceeds in only about one percent of its steps, so the seam doesn't stand out.
            // Channels are checked separately because their samples are interleaved.
            Assert.True(ClipMeasures.SeamJump(clip, channel) <= ClipMeasures.TypicalLargeJump(clip, channel),
                $"{name} channel {channel}: seam jump {ClipMeasures.SeamJump(clip, channel)} beyond typical {ClipMeasures.TypicalLargeJump(clip, channel)}");
        }
    }

    [Fact]
    public void Music_is_clearly_quieter_than_the_blasts()
    {
        // Uses the average level rather than the peak, since that is closer to how loud a sound
        // seems. The quieter blast sets the limit for both pieces of music.
        var quietestBlast = Math.Min(ClipMeasures.Rms(GameSounds.RocketBlast.Samples), ClipMeasures.Rms(GameSounds.BigBlast.Samples));

        Assert.True(ClipMeasures.Rms(GameSounds.HomeMusic.Samples) < 0.6f * quietestBlast);
        Assert.True(ClipMeasures.Rms(GameSounds.BattleMusic.Samples) < 0.6f * quietestBlast);
    }

    [Fact]
    public void Effects_that_play_together_over_the_battle_music_do_not_clip()
    {
        // Bombs start 0.1 seconds apart and last at least 0.3, so three or more sound at once over
        // the music.
        var airStrike = ClipMeasures.MixOver(GameSounds.BattleMusic,
            (GameSounds.Bomb, 0f), (GameSounds.Bomb, 0.1f), (GameSounds.Bomb, 0.2f), (GameSounds.Bomb, 0.3f), (GameSounds.Bomb, 0.4f));
        // The click comes 0.05 seconds after the blast starts, which stacks it on the blast's
        // opening.
        var shotAndImpact = ClipMeasures.MixOver(GameSounds.BattleMusic,
            (GameSounds.Shot, 0f), (GameSounds.BigBlast, 0.35f), (GameSounds.Click, 0.4f));
        var droneVolley = ClipMeasures.MixOver(GameSounds.BattleMusic,
            (GameSounds.DroneShot, 0f), (GameSounds.RocketBlast, 0.3f), (GameSounds.Click, 0.35f));
        // The second engine clip starts at 1.5 seconds, so it overlaps the first if that runs
        // longer. The click falls while the engine is heard.
        var driving = ClipMeasures.MixOver(GameSounds.BattleMusic,
            (GameSounds.Engine, 0f), (GameSounds.Engine, 1.5f), (GameSounds.Click, 1f));

        Assert.InRange(ClipMeasures.Peak(airStrike), 0f, 1f);
        Assert.InRange(ClipMeasures.Peak(shotAndImpact), 0f, 1f);
        Assert.InRange(ClipMeasures.Peak(droneVolley), 0f, 1f);
        Assert.InRange(ClipMeasures.Peak(driving), 0f, 1f);
    }
}
