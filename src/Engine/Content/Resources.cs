namespace TankDuel.Engine.Content;

/// <summary>The stored assets of the engine current on this thread (see <see cref="ResourceStore"/>).</summary>
public static class Resources
{
    /// <inheritdoc cref="ResourceStore.Register"/>
    public static void Register(string name, Func<object> load) => GameEngine.Require().Resources.Register(name, load);

    /// <inheritdoc cref="ResourceStore.Load{T}"/>
    public static T? Load<T>(string name) where T : class => GameEngine.Require().Resources.Load<T>(name);
}
