using System.Reflection;

namespace TankDuel.Game;

/// <summary>The game's version, as the build gives it (the Version in Directory.Build.props, the one place it is set).</summary>
public static class GameVersion
{
    /// <summary>The version without the build's source revision, for example "1.0.0".</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
