using System.Runtime.InteropServices;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Waits for the GL driver to finish what it was given. Mesa's software rasteriser can deadlock
/// when the display is closed while its threads still hold a frame: the process then never exits
/// and keeps the data folder locked. Finishing first leaves it nothing in flight.
/// </summary>
public static class PendingDrawing
{
    /// <summary>Returns once every drawing call made on the current GL context is done.</summary>
    public static void Finish()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A GL without the GLX library has no Mesa display teardown to wait for.
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();
}
