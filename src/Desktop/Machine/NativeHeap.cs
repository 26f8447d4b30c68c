using System.Runtime.InteropServices;

namespace Spotline.Desktop.Machine;

/// <summary>
/// The C library's heap, set up for a program that decodes big pictures: every block of 128 KiB or more gets pages
/// of its own, given back to the system when it is freed. Left alone, glibc raises that bound to the size of each
/// big block freed (up to 32 MiB), after which the decoded atlas, its turned copy and the decoder's buffers stay in
/// the heap, resident, long after the upload freed them.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int OwnPagesFrom = 128 * 1024;

    /// <summary>Fixes the bound; call before the first picture is decoded. Does nothing off glibc.</summary>
    public static void GiveBackBigBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(MmapThreshold, OwnPagesFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own heap rules hold.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
