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

    /// <summary>Starts loading the first <paramref name="lines"/> cache lines of <paramref name="obj"/>; nothing for null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? obj, int lines)
    {
        if (!Sse.IsSupported || obj is null)
        {
            return;
        }

        byte* address = (byte*)Unsafe.As<object, nint>(ref obj);
        for (int i = 0; i < lines; i++)
        {
            Sse.Prefetch0(address + (i * CacheLine));
        }
    }
}
