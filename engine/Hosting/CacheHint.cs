using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Hosting;

/// <summary>
/// Asks the processor to start fetching an object's first bytes before they are read. The frame
/// lists walk thousands of components spread over the heap, one after another, posing walks the
/// figures and their joints the same way, and the physics sync the colliders and their transforms:
/// fetching a few ahead overlaps their memory waits instead of paying each in turn. A hint only:
/// it reads nothing, and an address the collector has since moved is fetched for nothing.
/// </summary>
internal static unsafe class CacheHint
{
    /// <summary>How far ahead of the one being handled a pass fetches: about two enemies' worth of components.</summary>
    public const int AHEAD = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fetch(object target)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
        }
    }

    /// <summary>Fetches the cache line that holds <paramref name="field"/>: for a field past an object's first bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fetch<T>(ref T field)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref field));
        }
    }

    /// <summary>Fetches the item <see cref="AHEAD"/> places after <paramref name="index"/>, when the first <paramref name="count"/> have one there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchAhead<T>(List<T> items, int index, int count)
        where T : class
    {
        if (index + AHEAD < count)
        {
            Fetch(items[index + AHEAD]);
        }
    }
}
