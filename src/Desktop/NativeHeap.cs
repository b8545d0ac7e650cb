using System.Runtime.InteropServices;

namespace TankDuel.Desktop;

/// <summary>
/// The C heap that the GL driver allocates from, on Linux with the GNU C library. Large blocks
/// (texture copies, frame buffers) get pages of their own, so that freeing one gives them back at
/// once; by default the library raises that size past every block freed, and the heap then keeps
/// the pages of the driver's freed copies for good. <see cref="Trim"/> gives back the free pages
/// left between smaller blocks. Elsewhere both do nothing.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Keeps large blocks apart from the heap; call before the window (and its GL context) is made.</summary>
    public static void MapLargeBlocksApart() => Call(static () => MallOpt(MmapThresholdOption, LargeBlockBytes));

    /// <summary>Gives the heap's free pages back to the system.</summary>
    public static void Trim() => Call(static () => MallocTrim(0));

    private static void Call(Func<int> libraryCall)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            libraryCall();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps its own ways.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
