using System.Runtime.InteropServices;

namespace com.quarnix.stage;

/// <summary>
/// Tunes the C allocator under decoded pictures. By default glibc raises its threshold for mapping large blocks each time one
/// is freed, so that after the first bundle is unloaded every later picture comes from heaps that never shrink: a game that
/// opens and closes rooms (or a test run that starts many stages) keeps the pixels of every room it has seen. Blocks of a
/// megabyte or more are mapped and returned whole on free; smaller ones, such as a frame's recording, stay on the heap.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 1 << 20;
    private static bool tuned;

    public static void Tune()
    {
        if (tuned || !OperatingSystem.IsLinux())
        {
            return;
        }

        tuned = true;
        try
        {
            _ = SetOption(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
