using System.Runtime.InteropServices;

namespace com.quarnix.stage;

/// <summary>
/// Tunes the C allocator under decoded pictures. By default glibc raises its threshold for mapping large blocks each time one
/// is freed, so that after the first bundle is unloaded every later picture comes from heaps that never shrink: a game that
/// opens and closes rooms (or a test run that starts many stages) keeps the pixels of every room it has seen. Blocks of a
/// megabyte or more are mapped and returned whole on free; smaller ones, such as a frame's recording, stay on the heap.
/// Every thread that meets another in the allocator would also get a heap of its own, up to eight for each core, each
/// keeping its own free pieces: the drawing bands and the workers that come and go share two. What the heaps hold free
/// is handed back after each screen change.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private const int LargeBlock = 1 << 20;
    private const int Heaps = 2;
    private static bool tuned;

    internal static void Tune()
    {
        if (tuned || !OperatingSystem.IsLinux())
        {
            return;
        }

        tuned = true;
        try
        {
            _ = SetOption(MmapThreshold, LargeBlock);
            _ = SetOption(ArenaMax, Heaps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    /// <summary>Hands the free space inside the C allocator's heaps back to the system (on Linux; elsewhere nothing).</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: nothing to hand back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
