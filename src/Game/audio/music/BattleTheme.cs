/*
 * Builds the battle song as data: a sixteen-bar chord progression, drum patterns and a written-out
 * melody, each paired with an instrument in a Part. Create takes the bar count from the
 * progression, and the bass, pad and stabs follow the same chords. Melody is written separately,
 * so a changed progression needs matching melody bars and fill positions.
 */
namespace TankDuel.Game.Audio.Music;

/// <summary>The battle tune: a driving A minor march with pumping bass, offbeat stabs and a bold square lead.</summary>
internal static class BattleTheme
{
    // A | Am Am F G | Am Am F E |  B | F G Am Am | F G E E |
    private const string Progression = "Am Am F G Am Am F E F G Am Am F G E E";

    public static Song Create()
    {
        var chords = Chord.ParseBars(Progression);
        var bars = chords.Length;
        var kick = Score.Repeat("X.....X.X.....X.", bars);
        var snare = Score.Repeat("....X.......X...", bars);
        var crash = Score.Repeat("................", bars);
        // Bars count from 0, so 7 and 15 close the two eight-bar halves with fills; index 15 needs
        // at least sixteen bars.
        kick[15] = "X.....X.X.X.X.X.";
        snare[7] = "....X.......X.xx";
        snare[15] = "....X...X.xxXxXX";
        // The other crash bars stay silent, so a hit marks the start of each half.
        crash[0] = crash[8] = "X...............";
        return new Song("BattleMusic", 140f, bars,
        [
            new Part(DrumKit.PunchyKick(), Score.Drums(kick), 1f),
            new Part(DrumKit.Snare(), Score.Drums(snare), 0.45f, Pan: 0.05f),
            new Part(DrumKit.ClosedHat(), Score.Drums(Score.Repeat("X.x.X.x.X.x.X.x.", bars)), 0.2f, Pan: 0.3f),
            new Part(DrumKit.Crash(), Score.Drums(crash), 0.2f, Pan: -0.3f),
            new Part(new SynthBass(220f, 1600f, 0.07f, 0.35f), Score.Bass("1.1.1.1.8.1.1.5.", chords, 33), 0.55f),
            new Part(new SawPad(1400f, 0.15f, 0.5f), Score.Chords("X---------------", chords, 52), 0.08f, Pan: 0.2f),
            new Part(new SawPad(2600f, 0.004f, 0.08f), Score.Chords("..X...X...X...X.", chords, 57), 0.1f, Pan: -0.3f, Echo: 0.2f),
            new Part(new Lead(0.8f, 3000f), Melody(), 0.26f, Pan: 0.1f, Echo: 0.35f),
        ], EchoSteps: 3, EchoFeedback: 0.35f, Rms: 0.055f);
    }

    /// <summary>
    /// One string per bar, with lengths in sixteenth steps that add up to 16, as 4+2+2+6+2 in the
    /// first. The G# in the eighth and last two bars is the third of the E chord there.
    /// </summary>
    private static List<NoteEvent> Melody() => Score.Melody(
        "A4:4 C5:2 E5:2 A5:6 G5:2",
        "E5:4 .:2 C5:2 D5:2 E5:2 C5:4",
        "F5:4 E5:2 D5:2 C5:4 A4:4",
        "B4:4 D5:4 G5:6 .:2",
        "A5:4 G5:2 E5:2 A5:4 B5:2 C6:2",
        "B5:2 A5:2 E5:4 C5:4 E5:4",
        "F5:4 A5:4 C6:4 A5:4",
        "G#5:8 B5:4 E5:4",
        "C6:6 A5:2 F5:8",
        "D6:6 B5:2 G5:8",
        "E6:4 C6:4 A5:4 E5:4",
        "A5:2 G5:2 A5:2 C6:2 B5:4 A5:4",
        "A5:4 F5:2 A5:2 C6:4 A5:4",
        "B5:4 G5:2 B5:2 D6:4 B5:4",
        "G#5:4 B5:4 E6:4 D6:2 B5:2",
        "G#5:8 E5:4 .:4");
}
