/*
 * Builds the home song from a sixteen-bar progression, repeated drum bars and a written-out
 * melody, and pairs each with its instrument, level and pan in a Part. The bar count comes from
 * the progression; bass, pad and piano take their notes from the same chords. The melody does not
 * follow them, so a change to the progression needs matching melody bars.
 */
namespace TankDuel.Game.Audio.Music;

/// <summary>The home screen's tune: an easy-going C major groove with a singing lead.</summary>
internal static class HomeTheme
{
    // A | C Am F G | C Am Dm7 G |  B | Fmaj7 G Em Am | F G C G7 |
    private const string Progression = "C Am F G C Am Dm7 G Fmaj7 G Em Am F G C G7";

    public static Song Create()
    {
        var chords = Chord.ParseBars(Progression);
        var bars = chords.Length;
        var kick = Score.Repeat("X.......X.x.....", bars);
        var snare = Score.Repeat("....X.......X...", bars);
        // Bars 7 and 15, counted from 0, end the two halves: the kick drops its extra hit while
        // the snare adds two.
        kick[7] = kick[15] = "X.......X.......";
        snare[7] = snare[15] = "....X.......X.xx";
        return new Song("HomeMusic", 92f, bars,
        [
            new Part(DrumKit.SoftKick(), Score.Drums(kick), 0.9f),
            new Part(DrumKit.BrushSnare(), Score.Drums(snare), 0.35f, Pan: 0.1f),
            new Part(DrumKit.Shaker(), Score.Drums(Score.Repeat("x.X.x.X.x.X.x.X.", bars)), 0.28f, Pan: 0.35f),
            new Part(new SynthBass(300f, 500f, 0.12f, 0.6f), Score.Bass("1-----5-1-----5-", chords, 36), 0.6f),
            new Part(new SawPad(900f, 0.35f, 0.6f), Score.Chords("X---------------", chords, 55), 0.12f, Pan: -0.2f),
            new Part(new ElectricPiano(), Score.Chords("X-----X---x-X---", chords, 57), 0.16f, Pan: -0.35f, Echo: 0.25f),
            new Part(new Lead(0.25f, 3500f), Melody(), 0.32f, Pan: 0.15f, Echo: 0.45f),
        ], EchoSteps: 3, EchoFeedback: 0.45f, Rms: 0.055f);
    }

    /// <summary>
    /// Each string is one bar whose lengths add up to 16 steps, rests included, as 2+2+4+2+2+4 in
    /// the first. The closing D5 is the fifth of the G7 chord, which leads back to the opening C.
    /// </summary>
    private static List<NoteEvent> Melody() => Score.Melody(
        "G4:2 C5:2 E5:4 D5:2 C5:2 D5:4",
        "E5:6 C5:2 A4:8",
        "A4:2 C5:2 F5:4 E5:2 D5:2 C5:4",
        "D5:8 .:4 B4:2 C5:2",
        "E5:4 G5:4 A5:2 G5:2 E5:4",
        "C6:4 B5:2 A5:2 E5:8",
        "F5:4 E5:2 D5:2 A4:4 C5:4",
        "D5:4 B4:4 G4:8",
        ".:4 A5:2 G5:2 F5:4 C5:4",
        "D5:4 G5:4 F5:2 E5:2 D5:4",
        "E5:4 G5:4 B5:4 G5:4",
        "A5:8 E5:4 C5:4",
        "F5:2 E5:2 F5:2 A5:2 C6:8",
        "B5:4 A5:2 G5:2 D5:8",
        "E5:4 D5:2 C5:2 G4:4 C5:4",
        "D5:12 .:4");
}
