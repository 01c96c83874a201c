using System.Runtime.InteropServices;

namespace Quillmere.Platform.Diagnostics;

/// <summary>
/// The C allocator's settings for a program whose large blocks are pixels. By default glibc raises its
/// threshold for mapping a block of its own each time such a block is freed, so that the next pictures of a
/// few megabytes are carved from the heap arenas instead, and what is freed there stays resident between the
/// small blocks around it. A fixed threshold keeps every picture in a mapping of its own, given back whole to
/// the system when the picture goes; fewer arenas keep the many worker threads from each holding one.
/// </summary>
public static partial class NativeHeap
{
    const int MmapThreshold = -3;
    const int ArenaMax = -8;

    /// <summary>Blocks of this size and more get a mapping of their own.</summary>
    public const int PictureBlockBytes = 128 * 1024;

    public const int Arenas = 2;

    static bool tuned;

    /// <summary>Set once, as early in the program as can be; false where the C library is not glibc.</summary>
    public static bool Tune()
    {
        if (tuned) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            tuned = mallopt(MmapThreshold, PictureBlockBytes) == 1 & mallopt(ArenaMax, Arenas) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            tuned = false;
        }
        return tuned;
    }

    /// <summary>
    /// Gives back to the system the free pages inside the heap arenas, which the allocator otherwise keeps for
    /// the next small blocks; worth it once a scene and its many small native objects have gone.
    /// </summary>
    public static void Trim()
    {
        if (!tuned) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
