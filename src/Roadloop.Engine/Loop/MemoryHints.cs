using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Roadloop.Engine.Loop;

/// <summary>
/// Asks the processor to start loading an object before a loop reaches it. The per-step passes walk
/// thousands of components and bodies that lie apart on the heap; without a hint each visit waits for
/// memory before it can begin. A hint never changes a result: on a processor without the instruction it
/// does nothing, and an object the collector has moved since only costs a wasted load.
/// </summary>
public static class MemoryHints
{
    private const int CacheLine = 64;

    /// <summary>Objects on the heap start on multiples of this many bytes.</summary>
    private const int ObjectAlignment = 8;

    /// <summary>Starts loading the first <paramref name="lines"/> cache lines of <paramref name="obj"/>; nothing for null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? obj, int lines)
    {
        if (!Sse.IsSupported || obj is null)
        {
            return;
        }

        // Written out rather than looped: callers pass a constant, so only their lines' instructions remain.
        byte* address = (byte*)Unsafe.As<object, nint>(ref obj);
        if (lines > 0)
        {
            Sse.Prefetch0(address);
        }

        if (lines > 1)
        {
            Sse.Prefetch0(address + CacheLine);
        }

        if (lines > 2)
        {
            Sse.Prefetch0(address + (2 * CacheLine));
        }

        if (lines > 3)
        {
            Sse.Prefetch0(address + (3 * CacheLine));
        }

        if (lines > 4)
        {
            Sse.Prefetch0(address + (4 * CacheLine));
        }

        for (int i = 5; i < lines; i++)
        {
            Sse.Prefetch0(address + (i * CacheLine));
        }
    }

    /// <summary>
    /// Starts loading every cache line that holds one of the first <paramref name="bytes"/> bytes of
    /// <paramref name="obj"/>, counted from where the reference points; nothing for null. An object lies
    /// anywhere within a line, so its fields may reach into one line more than their length suggests.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchBytes(object? obj, int bytes)
    {
        if (!Sse.IsSupported || obj is null || bytes <= 0)
        {
            return;
        }

        // The lines at whole steps from the start, then the one holding the last byte where it can lie beyond
        // them: objects start on 8 bytes, so at most 56 bytes into a line. With a constant count the test folds.
        int lines = (bytes + CacheLine - 1) / CacheLine;
        Prefetch(obj, lines);
        if (bytes > (lines * CacheLine) - (CacheLine - ObjectAlignment))
        {
            byte* address = (byte*)Unsafe.As<object, nint>(ref obj);
            Sse.Prefetch0(address + bytes - 1);
        }
    }
}
