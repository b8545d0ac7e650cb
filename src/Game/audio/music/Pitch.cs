namespace TankDuel.Game.Audio.Music;

/// <summary>Note names ("C4", "G#5", "Bb3") as MIDI numbers, and MIDI numbers as frequencies.</summary>
internal static class Pitch
{
    private static ReadOnlySpan<int> LetterSemitones => [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The pitch class (0 = C) of a letter with an optional '#' or 'b'; <paramref name="length"/> is how many characters it used.</summary>
    public static int PitchClass(string text, out int length)
    {
        var letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G') throw new FormatException($"'{text}' does not start with a note letter.");
        var semitone = LetterSemitones[letter - 'A'];
        length = 1;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            semitone += text[1] == '#' ? 1 : -1;
            length = 2;
        }
        return (semitone + 12) % 12;
    }

    public static int Parse(string name)
    {
        var pitchClass = PitchClass(name, out var length);
        var octave = int.Parse(name.AsSpan(length));
        return (octave + 1) * 12 + pitchClass;
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
