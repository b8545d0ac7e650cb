namespace TankDuel.Game.Audio.Music;

/// <summary>A chord from its symbol ("C", "Am", "G7", "Fmaj7", "Dm7"): a root and the intervals above it.</summary>
internal sealed class Chord
{
    private Chord(int root, int[] intervals)
    {
        Root = root;
        Intervals = intervals;
    }

    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }

    /// <summary>Semitones above the root, the root (0) first, then third, fifth and any seventh.</summary>
    public int[] Intervals { get; }

    public static Chord Parse(string symbol)
    {
        var root = Pitch.PitchClass(symbol, out var length);
        int[] intervals = symbol[length..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            var quality => throw new FormatException($"Unknown chord quality '{quality}' in '{symbol}'."),
        };
        return new Chord(root, intervals);
    }

    /// <summary>One chord per bar from symbols separated by spaces.</summary>
    public static Chord[] ParseBars(string symbols) =>
        Array.ConvertAll(symbols.Split(' ', StringSplitOptions.RemoveEmptyEntries), Parse);

    /// <summary>The root as the MIDI note in [<paramref name="lowest"/>, <paramref name="lowest"/> + 12).</summary>
    public int RootAtOrAbove(int lowest) => lowest + (Root - lowest % 12 + 12) % 12;

    /// <summary>A semitone offset from the root for a bass degree: '1' root, '5' fifth, '8' octave.</summary>
    public int Degree(char degree) => degree switch
    {
        '1' => 0,
        '5' => Intervals[2],
        '8' => 12,
        _ => throw new FormatException($"Unknown degree '{degree}'."),
    };

    /// <summary>
    /// Every chord tone within the octave from <paramref name="lowest"/> up, so chords moving
    /// through the same window keep close voice leading.
    /// </summary>
    public int[] Voicing(int lowest) =>
        Array.ConvertAll(Intervals, interval => lowest + ((Root + interval) - lowest % 12 + 24) % 12);
}
