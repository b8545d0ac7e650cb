namespace TankDuel.Engine.Scenes;

/// <summary>The messages of the engine current on this thread (see <see cref="MessageQueue"/>).</summary>
public static class ObjectMessages
{
    /// <inheritdoc cref="MessageQueue.Post"/>
    /// <remarks>From a thread without an engine, post through the engine's <see cref="GameEngine.Messages"/>.</remarks>
    public static void Post(string objectName, string methodName, string? argument = null) =>
        GameEngine.Require().Messages.Post(objectName, methodName, argument);

    /// <inheritdoc cref="MessageQueue.Send(string, string, string?)"/>
    public static bool Send(string objectName, string methodName, string? argument = null) =>
        GameEngine.Require().Messages.Send(objectName, methodName, argument);

    /// <inheritdoc cref="MessageQueue.Send(GameObject, string, string?)"/>
    public static bool Send(GameObject target, string methodName, string? argument = null) =>
        target.Engine.Messages.Send(target, methodName, argument);
}
