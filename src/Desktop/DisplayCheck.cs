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

    /// <summary>
    /// Null when a window can be shown, else the reason it cannot. What the display libraries wrote
    /// to standard error while they looked is held back in <paramref name="librariesSaid"/>, so that
    /// the game's own line can come first.
    /// </summary>
    public static string? Problem(out string librariesSaid)
    {
        librariesSaid = "";
        // Windows and macOS always have a desktop; a chosen SDL driver is the user's call.
        if (!OperatingSystem.IsLinux() || IsSet("SDL_VIDEODRIVER")) return null;
        if (!IsSet("DISPLAY") && !IsSet("WAYLAND_DISPLAY")) return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        string? driver;
        try
        {
            // Left running: the window opens on it next, and starting it afresh would cost tens of milliseconds.
            using (var held = new HeldStandardError())
            {
                var started = InitSubSystem(InitVideo) == 0;
                librariesSaid = held.Release();
                if (!started) return "no display to open the window on (SDL could not start its video)";
            }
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

    // Standard error goes into a memory file meanwhile; Release puts it back and returns what was written.
    private sealed class HeldStandardError : IDisposable
    {
        private const int StandardError = 2;
        private readonly int _saved = Dup(StandardError);
        private readonly int _memory = MemfdCreate("held-stderr", 0);
        private bool _holding;

        public HeldStandardError() => _holding = _saved >= 0 && _memory >= 0 && Dup2(_memory, StandardError) >= 0;

        public string Release()
        {
            if (!_holding) return "";
            _holding = false;
            Dup2(_saved, StandardError);
            using var file = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(Dup(_memory), ownsHandle: true), FileAccess.Read, 1);
            file.Position = 0;
            return new StreamReader(file).ReadToEnd();
        }

        public void Dispose()
        {
            Release();
            if (_saved >= 0) Close(_saved);
            if (_memory >= 0) Close(_memory);
        }
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "memfd_create")]
    private static extern int MemfdCreate([MarshalAs(UnmanagedType.LPUTF8Str)] string name, uint flags);

    private static bool IsSet(string variable) => Environment.GetEnvironmentVariable(variable) is { Length: > 0 };

    [DllImport(Sdl, EntryPoint = "SDL_InitSubSystem")]
    private static extern int InitSubSystem(uint flags);

    [DllImport(Sdl, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr GetCurrentVideoDriver();
}
