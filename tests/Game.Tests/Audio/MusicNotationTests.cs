/*
 * Checks how note names, chord symbols and pattern strings become MIDI numbers, frequencies and
 * timed notes. The tests are independent and share no state: each calls the static parsers and
 * compares plain values, so no engine or audio device is set up.
 */
using TankDuel.Game.Audio.Music;

namespace TankDuel.Game.Tests.Audio;

public class MusicNotationTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("G#5", 80)]
    [InlineData("Bb3", 58)]
    [InlineData("E1", 28)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Parse(name));

    [Fact]
    public void Concert_a_and_its_octaves_have_their_frequencies()
    {
        Assert.Equal(440f, Pitch.Frequency(69), 0.01f);
        Assert.Equal(220f, Pitch.Frequency(57), 0.01f);
        Assert.Equal(261.63f, Pitch.Frequency(60), 0.01f);
    }

    [Theory]
    [InlineData("C", 55, new[] { 55, 60, 64 })]
    [InlineData("Am", 57, new[] { 57, 60, 64 })]
    [InlineData("Dm7", 57, new[] { 57, 60, 62, 65 })]
    [InlineData("Fmaj7", 57, new[] { 57, 60, 64, 65 })]
    [InlineData("G7", 55, new[] { 55, 59, 62, 65 })]
    [InlineData("E", 52, new[] { 52, 56, 59 })]
    public void Chords_are_voiced_within_the_octave_above_the_lowest_note(string symbol, int lowest, int[] expected)
    {
        // The voicing is sorted first, so its order is left free and only the set of notes counts:
        // C above 55 gives 55, 60, 64, with G lowest.
        var voicing = Chord.Parse(symbol).Voicing(lowest);

        Array.Sort(voicing);
        Assert.Equal(expected, voicing);
    }

    [Fact]
    public void Bass_pattern_plays_degrees_of_each_bar_chord_for_their_held_steps()
    {
        // A digit starts a chord degree, each dash holds it one more step, dots are silent and the
        // space takes no step. Over Am, 1 held six steps is 33, then 5 is 40 and 8 is 45; the F
        // bar repeats this from step 16.
        var notes = Score.Bass("1-----5-8--- ....", Chord.ParseBars("Am F"), 33);

        Assert.Equal(
        [
            new NoteEvent(0, 6, 33, 0.9f), new NoteEvent(6, 2, 40, 0.9f), new NoteEvent(8, 4, 45, 0.9f),
            new NoteEvent(16, 6, 41, 0.9f), new NoteEvent(22, 2, 48, 0.9f), new NoteEvent(24, 4, 53, 0.9f),
        ], notes);
    }

    /// <summary>
    /// The lengths add up to 8 and 20 steps, one bar too short and one too long.
    /// </summary>
    [Theory]
    [InlineData("E5:4 G5:4")]
    [InlineData("E5:8 G5:4 A5:8")]
    public void Melody_bar_that_does_not_fill_sixteen_steps_is_rejected(string bar) =>
        Assert.Throws<FormatException>(() => Score.Melody(bar));
}
