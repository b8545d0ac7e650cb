using System.Reflection;
using System.Runtime.InteropServices;

namespace TankDuel.Desktop;

/// <summary>
/// What MonoGame does not tell about its SDL window: the display's refresh rate and whether the
/// window is minimised or hidden. Asks the SDL library MonoGame already loaded; where that fails,
/// the answers are "unknown" and "shown".
/// </summary>
internal static class SdlWindowState
{
    private const string Sdl = "SDL2";
    private const uint Hidden = 0x8;
    private const uint Minimized = 0x40;

    static SdlWindowState() => NativeLibrary.SetDllImportResolver(typeof(SdlWindowState).Assembly, Resolve);

    /// <summary>The refresh rate of the display the window is on, or null when SDL does not know it.</summary>
    public static int? RefreshRate(IntPtr window)
    {
        try
        {
            return GetWindowDisplayMode(window, out var mode) == 0 && mode.RefreshRate > 0 ? mode.RefreshRate : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when the window cannot be seen: minimised or hidden.</summary>
    public static bool IsOutOfSight(IntPtr window)
    {
        try
        {
            return (GetWindowFlags(window) & (Hidden | Minimized)) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // MonoGame ships SDL beside the executable (published) or under runtimes/<rid>/native (built).
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Sdl) return IntPtr.Zero;
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var beside = Path.Combine(AppContext.BaseDirectory, file);
        var underRuntimes = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", file);
        foreach (var candidate in new[] { beside, underRuntimes, file })
        {
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        }
        return IntPtr.Zero;
    }

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowDisplayMode")]
    private static extern int GetWindowDisplayMode(IntPtr window, out DisplayMode mode);

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowFlags")]
    private static extern uint GetWindowFlags(IntPtr window);

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }
}
