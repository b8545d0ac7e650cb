using System.Runtime.InteropServices;

namespace TankDuel.Desktop;

/// <summary>
/// Waits for the GL driver to finish what it was given. Mesa's software rasteriser can hang for
/// good when its display is closed while its threads are still drawing a frame, so the window
/// drains the pipeline before it goes.
/// </summary>
internal static class GraphicsPipeline
{
    public static void Drain()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GL library of our own to ask: the driver tears down as it will.
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void Finish();
}
