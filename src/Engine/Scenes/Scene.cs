namespace TankDuel.Engine.Scenes;

/// <summary>A loaded scene: a build index, a name and the objects created while it was active.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The scene's place in the build list, or −1 for the engine's own scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>False while its objects are still being built or its loading is being finished.</summary>
    public bool IsLoaded { get; internal set; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
