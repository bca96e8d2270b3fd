/*
 * Tests one row of packed query slots against a sphere and collects the colliders that meet it.
 * Overlap calls ScanQueryRow once per grid row with a slot range, which takes the 256-bit, 128-bit
 * or scalar path; the paths apply the same test. Hits go through Emit, which stores the collider,
 * advances the shared count and reports when the cap is reached, and that result travels back up
 * to end the whole query. The parallel slot arrays must have been filled by a build first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Swarmstrike.Engine.Physics;

/// <summary>The overlap test over one row of query slots, eight or four slots per step where the hardware allows.</summary>
internal sealed partial class QueryGrid
{
    /// <summary>
    /// Tests slots [lo, hi) against the sphere and writes the hits in slot order until the buffer is full. A slot meets
    /// the sphere when its layer is in the mask, it is no excluded trigger, the heights overlap and the plane distance
    /// from the centre to its box (zero-sized for a circle) is within the sphere's radius plus its own.
    /// Returns true once <paramref name="cap"/> hits are counted.
    /// </summary>
    private bool ScanQueryRow(int lo, int hi, Vector3 c, float r, int layerMask, int triggerBlock, Collider[]? results, int cap, ref int count)
    {
        // These references skip bounds checks, so hi must stay within the built slots. They are
        // taken anew on each call because EnsureQuerySlots can replace the arrays.
        ref var xs = ref MemoryMarshal.GetArrayDataReference(_qX);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(_qY);
        ref var zs = ref MemoryMarshal.GetArrayDataReference(_qZ);
        ref var hxs = ref MemoryMarshal.GetArrayDataReference(_qHx);
        ref var hys = ref MemoryMarshal.GetArrayDataReference(_qHy);
        ref var hzs = ref MemoryMarshal.GetArrayDataReference(_qHz);
        ref var rs = ref MemoryMarshal.GetArrayDataReference(_qR);
        ref var layers = ref MemoryMarshal.GetArrayDataReference(_qLayerBit);
        ref var triggers = ref MemoryMarshal.GetArrayDataReference(_qTrigger);
        if (Vector256.IsHardwareAccelerated)
        {
            var cx = Vector256.Create(c.X);
            var cy = Vector256.Create(c.Y);
            var cz = Vector256.Create(c.Z);
            var vr = Vector256.Create(r);
            var mask = Vector256.Create(layerMask);
            var block = Vector256.Create(triggerBlock);
            // The last step may load past hi: for slots 3 to 13, the second load starts at 11 and
            // reads to 18. QueryPad keeps such reads inside the arrays.
            for (var s = lo; s < hi; s += Vector256<float>.Count)
            {
                var at = (nuint)s;
                // Gap from the centre to the box along X, clamped to 0 when the centre lies within
                // its span: centre 2, box at 5 with half width 1 gives 2.
                var ex = Vector256.Max(Vector256.Abs(Vector256.LoadUnsafe(ref xs, at) - cx) - Vector256.LoadUnsafe(ref hxs, at), Vector256<float>.Zero);
                var ez = Vector256.Max(Vector256.Abs(Vector256.LoadUnsafe(ref zs, at) - cz) - Vector256.LoadUnsafe(ref hzs, at), Vector256<float>.Zero);
                // Boxes store radius 0 and circles store half extents 0, so one formula serves
                // both without a branch.
                var reach = Vector256.LoadUnsafe(ref rs, at) + vr;
                var planar = Vector256.LessThanOrEqual((ex * ex) + (ez * ez), reach * reach);
                var height = Vector256.LessThanOrEqual(Vector256.Abs(Vector256.LoadUnsafe(ref ys, at) - cy), Vector256.LoadUnsafe(ref hys, at) + vr);
                // A struck or removed slot has layer bit 0 and fails here. Stored trigger flags
                // are -1, so a block of -1 rejects them and 0 lets them through.
                var kind = ~Vector256.Equals(Vector256.LoadUnsafe(ref layers, at) & mask, Vector256<int>.Zero)
                    & Vector256.Equals(Vector256.LoadUnsafe(ref triggers, at) & block, Vector256<int>.Zero);
                var bits = (planar & height).AsInt32() & kind;
                // Each lane is all ones or all zeros by now, so its top bit alone carries the
                // result.
                var found = bits.ExtractMostSignificantBits();
                if (hi - s < Vector256<float>.Count)
                {
                    // Drops lanes at or past hi, which hold another row's slots or padding. With 3
                    // slots left the mask is 7, keeping lanes 0 to 2.
                    found &= (1u << (hi - s)) - 1u;
                }

                while (found != 0)
                {
                    // The lowest bit comes first, which keeps slot order: bits 10010 yield s + 1,
                    // then s + 4.
                    var slot = s + BitOperations.TrailingZeroCount(found);
                    found &= found - 1;
                    if (Emit(slot, results, cap, ref count))
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        if (Vector128.IsHardwareAccelerated)
        {
            var cx = Vector128.Create(c.X);
            var cy = Vector128.Create(c.Y);
            var cz = Vector128.Create(c.Z);
            var vr = Vector128.Create(r);
            var mask = Vector128.Create(layerMask);
            var block = Vector128.Create(triggerBlock);
            for (var s = lo; s < hi; s += Vector128<float>.Count)
            {
                var at = (nuint)s;
                var ex = Vector128.Max(Vector128.Abs(Vector128.LoadUnsafe(ref xs, at) - cx) - Vector128.LoadUnsafe(ref hxs, at), Vector128<float>.Zero);
                var ez = Vector128.Max(Vector128.Abs(Vector128.LoadUnsafe(ref zs, at) - cz) - Vector128.LoadUnsafe(ref hzs, at), Vector128<float>.Zero);
                var reach = Vector128.LoadUnsafe(ref rs, at) + vr;
                var planar = Vector128.LessThanOrEqual((ex * ex) + (ez * ez), reach * reach);
                var height = Vector128.LessThanOrEqual(Vector128.Abs(Vector128.LoadUnsafe(ref ys, at) - cy), Vector128.LoadUnsafe(ref hys, at) + vr);
                var kind = ~Vector128.Equals(Vector128.LoadUnsafe(ref layers, at) & mask, Vector128<int>.Zero)
                    & Vector128.Equals(Vector128.LoadUnsafe(ref triggers, at) & block, Vector128<int>.Zero);
                var bits = (planar & height).AsInt32() & kind;
                var found = bits.ExtractMostSignificantBits();
                // Same tail cut with four lanes: one slot left gives mask 1.
                if (hi - s < Vector128<float>.Count)
                {
                    found &= (1u << (hi - s)) - 1u;
                }

                while (found != 0)
                {
                    var slot = s + BitOperations.TrailingZeroCount(found);
                    found &= found - 1;
                    if (Emit(slot, results, cap, ref count))
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        // Reads only slots in [lo, hi), so no tail mask is needed.
        for (var s = lo; s < hi; s++)
        {
            var ex = MathF.Max(MathF.Abs(Unsafe.Add(ref xs, s) - c.X) - Unsafe.Add(ref hxs, s), 0f);
            var ez = MathF.Max(MathF.Abs(Unsafe.Add(ref zs, s) - c.Z) - Unsafe.Add(ref hzs, s), 0f);
            var reach = Unsafe.Add(ref rs, s) + r;
            // The single & evaluates all four tests without short-circuit branches.
            var meets = ((ex * ex) + (ez * ez) <= reach * reach)
                & (MathF.Abs(Unsafe.Add(ref ys, s) - c.Y) <= Unsafe.Add(ref hys, s) + r)
                & ((Unsafe.Add(ref layers, s) & layerMask) != 0)
                & ((Unsafe.Add(ref triggers, s) & triggerBlock) == 0);
            // Emit changes count, so it must run only for a slot that meets the sphere.
            if (meets && Emit(s, results, cap, ref count))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Records one hit and returns true when the count reaches cap. With null results nothing is
    /// stored, and Overlap's cap of 1 ends the search at the first hit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Emit(int slot, Collider[]? results, int cap, ref int count)
    {
        if (results != null)
        {
            var hit = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_queryColliders), slot);
            if (results.GetType() == typeof(Collider[]))
            {
                // An exact Collider[] needs no covariance check per store.
                Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(results), count) = hit;
            }
            else
            {
                // The array's real element type is a subclass here, so the ordinary store keeps
                // the runtime type check.
                results[count] = hit;
            }
        }

        return ++count >= cap;
    }
}
