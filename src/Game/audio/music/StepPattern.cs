namespace TankDuel.Game.Audio.Music;

/// <summary>
/// A bar written one character per sixteenth: '.' is a rest, '-' holds the note before, any other
/// character starts a note and says what it is (a drum accent, a bass degree). Spaces are ignored.
/// </summary>
internal static class StepPattern
{
    public const int StepsPerBar = 16;

    /// <summary>One struck step of a pattern.</summary>
    public readonly record struct Hit(int Step, int Steps, char Symbol);

    public static List<Hit> Parse(string bar)
    {
        var steps = bar.Replace(" ", "");
        if (steps.Length != StepsPerBar) throw new FormatException($"'{bar}' has {steps.Length} steps, not {StepsPerBar}.");
        var hits = new List<Hit>();
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] is '.' or '-') continue;
            var length = 1;
            while (i + length < steps.Length && steps[i + length] == '-') length++;
            hits.Add(new Hit(i, length, steps[i]));
        }
        return hits;
    }
}
