using System.Reflection;
using System.Runtime.InteropServices;

namespace TankDuel.Desktop;

/// <summary>
/// What MonoGame does not tell about its SDL window: the display's refresh rate, the screens and
/// the window's frame, whether the window is minimised or hidden, and whether anything happened to
/// it (exposed, shown, moved, focused) that may have cost it its pixels; the text on the
/// clipboard, for pasting; and the one thing it does not set, the game's own icon. Asks the SDL library MonoGame already loaded; where that fails,
/// the answers are "unknown" and "shown", and the window keeps the icon it has.
/// </summary>
internal static class SdlWindowState
{
    private const string Sdl = "SDL2";
    private const uint Hidden = 0x8;
    private const uint Minimized = 0x40;
    private const uint WindowEventType = 0x200;
    private const uint MouseButtonDownType = 0x401;
    private const int MouseButtonOffset = 16;
    private const byte LeftButton = 1;
    // Kept in a field: SDL holds on to it for the life of the process.
    private static readonly EventFilter Watcher = OnEvent;
    private static volatile bool _windowEvent;
    private static volatile bool _leftPressed;
    private static bool _unwatched;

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

    /// <summary>The part of each screen that windows may use (task bars left out), the first screen first; empty when SDL does not tell.</summary>
    public static IReadOnlyList<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        try
        {
            var count = GetNumVideoDisplays();
            for (var i = 0; i < count; i++)
            {
                if (GetDisplayUsableBounds(i, out var r) == 0 && r.W > 0 && r.H > 0) screens.Add(new ScreenArea(r.X, r.Y, r.W, r.H));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            screens.Clear();
        }
        return screens;
    }

    /// <summary>The whole of the screen the window is on, for full screen; null when SDL does not tell.</summary>
    public static ScreenArea? ScreenOf(IntPtr window)
    {
        try
        {
            var index = GetWindowDisplayIndex(window);
            return index >= 0 && GetDisplayBounds(index, out var r) == 0 && r.W > 0 && r.H > 0 ? new ScreenArea(r.X, r.Y, r.W, r.H) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window's frame (title bar and borders); none when there is no window manager or SDL does not tell.</summary>
    public static WindowFrame Frame(IntPtr window)
    {
        try
        {
            return GetWindowBordersSize(window, out var top, out var left, out var bottom, out var right) == 0
                ? new WindowFrame(top, left, bottom, right)
                : default;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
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

    /// <summary>Gives the window an icon of straight-alpha RGBA pixels, rows from the top (SDL keeps its own copy).</summary>
    public static void SetIcon(IntPtr window, int width, int height, Engine.Core.Color32[] pixels)
    {
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var surface = CreateRgbSurfaceWithFormatFrom(pinned.AddrOfPinnedObject(), width, height, 32, width * 4, Rgba32);
            if (surface == IntPtr.Zero) return;
            SetWindowIcon(window, surface);
            FreeSurface(surface);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        finally
        {
            pinned.Free();
        }
    }

    /// <summary>The text on the system's clipboard, or null when there is none or SDL cannot tell.</summary>
    public static string? ClipboardText()
    {
        try
        {
            var text = GetClipboardText();
            if (text == IntPtr.Zero) return null;
            try { return Marshal.PtrToStringUTF8(text); }
            finally { Free(text); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Starts noting window events; see <see cref="TakeWindowEvent"/>.</summary>
    public static void WatchWindowEvents()
    {
        try
        {
            AddEventWatch(Watcher, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the watch nothing is known, so every frame counts as after an event.
            _unwatched = true;
        }
    }

    /// <summary>True once after the window had an event since the last call (always, when events cannot be watched).</summary>
    public static bool TakeWindowEvent()
    {
        var happened = _windowEvent || _unwatched;
        _windowEvent = false;
        return happened;
    }

    /// <summary>True once after the left mouse button went down since the last call, however soon it came up again.</summary>
    public static bool TakeLeftPress()
    {
        var pressed = _leftPressed;
        _leftPressed = false;
        return pressed;
    }

    // Called by SDL as it queues each event, on the thread that pumps them.
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type == WindowEventType) _windowEvent = true;
        else if (type == MouseButtonDownType && Marshal.ReadByte(sdlEvent, MouseButtonOffset) == LeftButton) _leftPressed = true;
        return 0;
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

    [DllImport(Sdl, EntryPoint = "SDL_AddEventWatch")]
    private static extern void AddEventWatch(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    // SDL_PIXELFORMAT_ABGR8888: the bytes R, G, B, A in memory on a little-endian machine, as every target is.
    private const uint Rgba32 = 0x16762004;

    [DllImport(Sdl, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static extern IntPtr CreateRgbSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl, EntryPoint = "SDL_SetWindowIcon")]
    private static extern void SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Sdl, EntryPoint = "SDL_FreeSurface")]
    private static extern void FreeSurface(IntPtr surface);

    [DllImport(Sdl, EntryPoint = "SDL_GetClipboardText")]
    private static extern IntPtr GetClipboardText();

    [DllImport(Sdl, EntryPoint = "SDL_free")]
    private static extern void Free(IntPtr memory);

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowFlags")]
    private static extern uint GetWindowFlags(IntPtr window);

    [DllImport(Sdl, EntryPoint = "SDL_GetNumVideoDisplays")]
    private static extern int GetNumVideoDisplays();

    [DllImport(Sdl, EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static extern int GetDisplayUsableBounds(int display, out SdlRect rect);

    [DllImport(Sdl, EntryPoint = "SDL_GetDisplayBounds")]
    private static extern int GetDisplayBounds(int display, out SdlRect rect);

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static extern int GetWindowDisplayIndex(IntPtr window);

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowBordersSize")]
    private static extern int GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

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
