namespace TankDuel.Engine.Host;

/// <summary>
/// The application's host side (on a phone, the platform activity the game runs in), reached by
/// method name with string arguments. The host answers, if at all, through
/// <see cref="Scenes.ObjectMessages.Post"/>.
/// </summary>
public interface IHostActivity
{
    /// <summary>Whether the host offers a method of this name.</summary>
    bool HasMethod(string name);

    /// <summary>Calls a method the host offers; returns its answer, if it has one.</summary>
    string? Call(string method, params string[] args);
}
