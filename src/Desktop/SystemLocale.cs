using System.Runtime.InteropServices;

namespace TankDuel.Desktop;

/// <summary>The locale the user's system speaks, for the game's first choice of language.</summary>
internal static class SystemLocale
{
    // In the order gettext asks them for messages; "C" and "POSIX" name no language.
    private static readonly string[] Variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>A locale name such as "zh_CN.UTF-8" or "en-GB", or null when the system names none.</summary>
    public static string? Name() => OperatingSystem.IsWindows() ? WindowsName() : FromVariables(Environment.GetEnvironmentVariable);

    /// <summary>The first locale the variables name (LANGUAGE may list several, separated by colons).</summary>
    internal static string? FromVariables(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            var value = variable(name)?.Split(':')[0].Trim();
            if (!string.IsNullOrEmpty(value) && value != "C" && !value.StartsWith("C.", StringComparison.Ordinal) && value != "POSIX") return value;
        }
        return null;
    }

    private static string? WindowsName()
    {
        var name = new char[85];
        var length = GetUserDefaultLocaleName(name, name.Length);
        return length > 1 ? new string(name, 0, length - 1) : null;
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int GetUserDefaultLocaleName([Out] char[] name, int length);
}
