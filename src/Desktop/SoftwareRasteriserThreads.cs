using System.Runtime.InteropServices;

namespace TankDuel.Desktop;

/// <summary>
/// Caps the drawing threads of Mesa's software rasteriser, which otherwise starts one per core:
/// the game mostly redraws small changed parts of the window, and waking every core for those
/// costs more processor time than it saves. A count the player set is kept; graphics cards ignore it.
/// </summary>
internal static class SoftwareRasteriserThreads
{
    private const string Variable = "LP_NUM_THREADS";
    private const int Most = 4;

    /// <summary>Sets the cap for this process; call before the window (and its GL context) is made.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        var threads = Math.Min(Most, Environment.ProcessorCount).ToString();
        try
        {
            // The driver reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
            SetEnv(Variable, threads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's setenv the driver keeps its own count.
        }
    }

    /// <summary>The count the driver reads (the player's or ours), or null when none is set.</summary>
    public static string? InEffect()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return Marshal.PtrToStringAnsi(GetEnv(Variable));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.LPStr)] string value, int overwrite);
}
