namespace TankDuel.Engine.Content;

/// <summary>A text resource: a name and its whole text.</summary>
public sealed class TextAsset
{
    /// <summary>Creates a text resource.</summary>
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The resource name it was stored under.</summary>
    public string Name { get; }

    /// <summary>The text.</summary>
    public string Text { get; }
}
