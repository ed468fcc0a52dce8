using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace com.quarnix.stage;

/// <summary>
/// Starts loading an object's first bytes into the cache a few steps before a loop reads it. The draw list's graphics lie
/// all over the heap and, after the bands' replay has filled the caches with pixels, the first touch of each one in a frame
/// waits for memory; asked for a few steps ahead, those waits overlap with the work on the steps before.
/// </summary>
internal static class Prefetch
{
    /// <summary>How many steps ahead of the one being worked on the loops ask for their targets.</summary>
    public const int Ahead = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        // Only a hint: an address the collector has just made stale loads nothing wrong, and never faults.
        if (Sse.IsSupported && target is not null)
        {
            var at = (byte*)Unsafe.As<object, nint>(ref target);
            Sse.Prefetch0(at);
            Sse.Prefetch0(at + 64);
            Sse.Prefetch0(at + 128);
        }
    }
}
