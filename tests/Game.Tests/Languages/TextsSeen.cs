using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Languages;

namespace TankDuel.Game.Tests.Languages;

/// <summary>Gathers the texts of every label that exists (shown or not) and checks each against the language sets.</summary>
public sealed class TextsSeen
{
    private readonly SortedSet<string> _seen = new(StringComparer.Ordinal);

    /// <summary>Takes in the texts of every label there is now.</summary>
    public void Look()
    {
        var texts = new List<Text>();
        GameObject.FindComponents(texts, includeInactive: true);
        foreach (var text in texts)
        {
            if (text.Translated && TextSets.NeedsWords(text.Value)) _seen.Add(text.Value);
        }
    }

    /// <summary>Fails with every text seen that has no pair.</summary>
    public void AssertAllKnown()
    {
        Assert.NotEmpty(_seen);
        var unknown = _seen.Where(t => TextSets.Game.Find(t, TankDuel.Game.Languages.Language.SimplifiedChinese) == null).ToArray();
        Assert.True(unknown.Length == 0, "texts without a pair in src/Game/languages/texts: " + string.Join(" | ", unknown.Select(t => $"\"{t}\"")));
    }
}
