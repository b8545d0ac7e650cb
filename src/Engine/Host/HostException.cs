namespace TankDuel.Engine.Host;

/// <summary>A host call failed: no host is installed, the host lacks the method, or the method itself failed.</summary>
public sealed class HostException : Exception
{
    /// <summary>Creates the error with its message and, when the host itself failed, that failure.</summary>
    public HostException(string message, Exception? inner = null) : base(message, inner) { }
}
