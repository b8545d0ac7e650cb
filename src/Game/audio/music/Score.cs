namespace TankDuel.Game.Audio.Music;

/// <summary>Turns written bars (step patterns, chord symbols, melody tokens) into note events.</summary>
internal static class Score
{
    private const float Accent = 1f;
    private const float Soft = 0.6f;

    /// <summary>The same bar <paramref name="count"/> times.</summary>
    public static string[] Repeat(string bar, int count)
    {
        var bars = new string[count];
        Array.Fill(bars, bar);
        return bars;
    }

    /// <summary>Drum hits; an upper-case symbol is an accent, lower case a softer hit.</summary>
    public static List<NoteEvent> Drums(string[] bars)
    {
        var notes = new List<NoteEvent>();
        for (var bar = 0; bar < bars.Length; bar++)
        {
            foreach (var hit in StepPattern.Parse(bars[bar]))
            {
                var velocity = char.IsUpper(hit.Symbol) ? Accent : Soft;
                notes.Add(new NoteEvent(bar * StepPattern.StepsPerBar + hit.Step, hit.Steps, 0, velocity));
            }
        }
        return notes;
    }

    /// <summary>A bass line: each bar plays <paramref name="pattern"/>'s degrees on that bar's chord, rooted at or above <paramref name="lowest"/>.</summary>
    public static List<NoteEvent> Bass(string pattern, Chord[] chords, int lowest)
    {
        var hits = StepPattern.Parse(pattern);
        var notes = new List<NoteEvent>();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var root = chords[bar].RootAtOrAbove(lowest);
            foreach (var hit in hits)
            {
                notes.Add(new NoteEvent(bar * StepPattern.StepsPerBar + hit.Step, hit.Steps, root + chords[bar].Degree(hit.Symbol), 0.9f));
            }
        }
        return notes;
    }

    /// <summary>Each bar's chord, voiced above <paramref name="lowest"/>, struck on <paramref name="rhythm"/>'s hits.</summary>
    public static List<NoteEvent> Chords(string rhythm, Chord[] chords, int lowest)
    {
        var hits = StepPattern.Parse(rhythm);
        var notes = new List<NoteEvent>();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var voicing = chords[bar].Voicing(lowest);
            foreach (var hit in hits)
            {
                var velocity = char.IsUpper(hit.Symbol) ? Accent : Soft;
                foreach (var midi in voicing) notes.Add(new NoteEvent(bar * StepPattern.StepsPerBar + hit.Step, hit.Steps, midi, velocity));
            }
        }
        return notes;
    }

    /// <summary>
    /// A melody, one string per bar of tokens "note:steps" ("E5:4") or ".:steps" for a rest; every bar
    /// must fill its sixteen steps.
    /// </summary>
    public static List<NoteEvent> Melody(params string[] bars)
    {
        var notes = new List<NoteEvent>();
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var step = 0;
            foreach (var token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var steps = int.Parse(token.AsSpan(colon + 1));
                var name = token[..colon];
                if (name != ".") notes.Add(new NoteEvent(bar * StepPattern.StepsPerBar + step, steps, Pitch.Parse(name), 0.85f));
                step += steps;
            }
            if (step != StepPattern.StepsPerBar) throw new FormatException($"Melody bar {bar + 1} lasts {step} steps, not {StepPattern.StepsPerBar}.");
        }
        return notes;
    }
}
