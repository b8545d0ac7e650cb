using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Presents by copying the changed parts of the back buffer onto the window (GLX's copy-sub-buffer)
/// instead of swapping, so the back buffer keeps the whole picture and the next frame need only be
/// drawn where it changes. A whole new picture is still swapped in as usual: that is also when the
/// window system takes the window's new size, so parts are copied only once two whole frames were
/// swapped in at the window's present size (a copy outside the size the driver knows is an X error,
/// which ends the program). Used with software rasterisers only: there every drawn pixel costs the
/// processor, while a graphics card draws a whole frame for less than the copies would save.
/// </summary>
public sealed class SubBufferPresenter
{
    private const string Gl = "libGL.so.1";
    private const int RendererName = 0x1F01;
    private static readonly IReadOnlyList<string> SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    private const int GlxWidth = 0x801D;
    private const int GlxHeight = 0x801E;

    private readonly IntPtr _display;
    private readonly CopySubBuffer _copySubBuffer;
    private readonly PartCopyGate _gate = new();

    private SubBufferPresenter(IntPtr display, IntPtr copySubBuffer)
    {
        _display = display;
        _copySubBuffer = Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(copySubBuffer);
    }

    /// <summary>The presenter for the current GL context, or null when it draws on a graphics card, or is not GLX, or cannot copy parts.</summary>
    public static SubBufferPresenter? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var renderer = Marshal.PtrToStringAnsi(GetString(RendererName)) ?? "";
            if (!SoftwareRenderers.Any(renderer.Contains)) return null;
            var display = GetCurrentDisplay();
            if (display == IntPtr.Zero || GetCurrentDrawable() == IntPtr.Zero) return null;
            var extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, DefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var copy = GetProcAddress("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new SubBufferPresenter(display, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether this frame may be presented in parts, for a back buffer of the given size; asks the window system for the window's size.</summary>
    public bool CanCopyParts(int width, int height)
    {
        var drawable = GetCurrentDrawable();
        var matches = false;
        if (drawable != IntPtr.Zero)
        {
            QueryDrawable(_display, drawable, GlxWidth, out var w);
            QueryDrawable(_display, drawable, GlxHeight, out var h);
            matches = w == width && h == height;
        }
        return _gate.Open(matches);
    }

    /// <summary>A whole frame was swapped in.</summary>
    public void Swapped() => _gate.Swapped();

    /// <summary>Puts the given parts of the back buffer (pixels, y down, of a back buffer <paramref name="height"/> tall) on the window.</summary>
    public void Present(IReadOnlyList<Rectangle> parts, int height)
    {
        var drawable = GetCurrentDrawable();
        if (drawable == IntPtr.Zero) return;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // GLX counts rows from the bottom.
            if (part.Width > 0 && part.Height > 0) _copySubBuffer(_display, drawable, part.X, height - part.Bottom, part.Width, part.Height);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    [DllImport(Gl, EntryPoint = "glXQueryDrawable")]
    private static extern void QueryDrawable(IntPtr display, IntPtr drawable, int attribute, out uint value);

    [DllImport(Gl, EntryPoint = "glGetString")]
    private static extern IntPtr GetString(int name);

    [DllImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static extern IntPtr GetCurrentDisplay();

    [DllImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static extern IntPtr GetCurrentDrawable();

    [DllImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static extern IntPtr QueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static extern int DefaultScreen(IntPtr display);
}
