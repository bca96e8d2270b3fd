using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Asks the processor to fetch an object's first cache lines ahead of use. A crowded step walks thousands of colliders,
/// bodies and nodes spread over the heap, and waits on memory for most of its time; fetching a few items ahead lets
/// those waits overlap. Only a hint: it changes nothing, and does nothing where unsupported.
/// </summary>
internal static class Prefetch
{
    private const int LineBytes = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Lines(object? item, int lines)
    {
        if (!Sse.IsSupported || item == null)
        {
            return;
        }

        // The reference is the object's address; a collection moving it meanwhile only makes the hint miss.
        var at = (byte*)Unsafe.As<object, nint>(ref item);
        for (var i = 0; i < lines; i++)
        {
            Sse.Prefetch0(at + (i * LineBytes));
        }
    }
}
