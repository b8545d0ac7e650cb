using System.Runtime.InteropServices;

namespace TankDuel.Desktop;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on. Without one, SDL
/// on Linux quietly falls back to an off-screen driver and the game would run unseen forever.
/// </summary>
internal static class DisplayCheck
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const uint InitVideo = 0x20;
    private static readonly string[] Invisible = { "offscreen", "dummy", "evdev" };

    /// <summary>Null when a window can be shown, else the reason it cannot.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have a desktop; a chosen SDL driver is the user's call.
        if (!OperatingSystem.IsLinux() || IsSet("SDL_VIDEODRIVER")) return null;
        if (!IsSet("DISPLAY") && !IsSet("WAYLAND_DISPLAY")) return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        string? driver;
        try
        {
            // Left running: the window opens on it next, and starting it afresh would cost tens of milliseconds.
            if (InitSubSystem(InitVideo) != 0) return "no display to open the window on (SDL could not start its video)";
            driver = Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // MonoGame reports a missing SDL itself.
        }
        return driver == null || Array.IndexOf(Invisible, driver) >= 0
            ? $"no display to open the window on (the display '{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}' cannot be reached)"
            : null;
    }

    private static bool IsSet(string variable) => Environment.GetEnvironmentVariable(variable) is { Length: > 0 };

    [DllImport(Sdl, EntryPoint = "SDL_InitSubSystem")]
    private static extern int InitSubSystem(uint flags);

    [DllImport(Sdl, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr GetCurrentVideoDriver();
}
