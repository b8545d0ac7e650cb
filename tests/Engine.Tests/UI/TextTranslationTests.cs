/*
 * Checks when a label asks its translator again, using a translator that counts its calls. Loud
 * changes the answer without touching Version, so a label still showing the old answer proves that
 * it was kept.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class TextTranslationTests
{
    private sealed class Shouting : ITextTranslator
    {
        public int Version { get; set; }
        public int Calls { get; private set; }
        public bool Loud { get; set; } = true;

        public string Translate(string text)
        {
            Calls++;
            return Loud ? text.ToUpperInvariant() : text;
        }
    }

    [Fact]
    public void A_label_shows_its_text_through_the_engines_translator_and_asks_again_only_on_a_change()
    {
        var engine = new GameEngine();
        var label = new GameObject("label", null, ui: true).AddComponent<Text>();
        label.Value = "fire";
        Assert.Equal("fire", label.Shown);

        var translator = new Shouting();
        engine.TextTranslator = translator;
        Assert.Equal("FIRE", label.Shown);
        Assert.Equal("FIRE", label.Shown);
        Assert.Equal(1, translator.Calls);

        translator.Loud = false;
        Assert.Equal("FIRE", label.Shown);
        // A new Version is what makes the kept answer stale. This causes the second call and the
        // new Value below the third; the repeated reads add none.
        translator.Version++;
        Assert.Equal("fire", label.Shown);
        label.Value = "drive";
        Assert.Equal("drive", label.Shown);
        Assert.Equal(3, translator.Calls);

        translator.Loud = true;
        label.Translated = false;
        Assert.Equal("drive", label.Shown);
    }
}
