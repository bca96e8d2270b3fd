using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The pair scan's box tests: one box against a run of sorted slots, eight or four slots per step where the hardware allows.
/// Overlapping slots are handled in slot order, so pairs come out in the same order whichever path runs.
/// </summary>
internal sealed partial class BroadPhase
{
    /// <summary>A vector load may read this many slots past a run's end; the box arrays keep that much slack.</summary>
    private const int BoxPad = 8;

    /// <summary>Tests small proxy slot <paramref name="s"/> against slots [lo, hi); two crowd bodies skip the general checks.</summary>
    private void Scan(int s, int lo, int hi)
    {
        if (hi > lo)
        {
            ScanBoxes(_boxMinX[s], _boxMaxX[s], _boxMinZ[s], _boxMaxZ[s], lo, hi, s, -1);
        }
    }

    /// <summary>Tests a large proxy's box against the sorted small proxies in slots [lo, hi).</summary>
    private void ScanLarge(ref Proxy a, int proxy, int lo, int hi)
    {
        if (hi > lo)
        {
            ScanBoxes(a.MinX, a.MaxX, a.MinZ, a.MaxZ, lo, hi, -1, proxy);
        }
    }

    /// <summary>Finds the slots in [lo, hi) whose box touches the given one; hands each to the small slot or the large proxy.</summary>
    private void ScanBoxes(float minX, float maxX, float minZ, float maxZ, int lo, int hi, int slot, int large)
    {
        ref var bMinX = ref MemoryMarshal.GetArrayDataReference(_boxMinX);
        ref var bMaxX = ref MemoryMarshal.GetArrayDataReference(_boxMaxX);
        ref var bMinZ = ref MemoryMarshal.GetArrayDataReference(_boxMinZ);
        ref var bMaxZ = ref MemoryMarshal.GetArrayDataReference(_boxMaxZ);
        if (Vector256.IsHardwareAccelerated)
        {
            var aMinX = Vector256.Create(minX);
            var aMaxX = Vector256.Create(maxX);
            var aMinZ = Vector256.Create(minZ);
            var aMaxZ = Vector256.Create(maxZ);
            for (var b = lo; b < hi; b += Vector256<float>.Count)
            {
                var at = (nuint)b;
                var apart = Vector256.LessThan(aMaxX, Vector256.LoadUnsafe(ref bMinX, at))
                    | Vector256.LessThan(Vector256.LoadUnsafe(ref bMaxX, at), aMinX)
                    | Vector256.LessThan(aMaxZ, Vector256.LoadUnsafe(ref bMinZ, at))
                    | Vector256.LessThan(Vector256.LoadUnsafe(ref bMaxZ, at), aMinZ);
                var found = ~apart.ExtractMostSignificantBits() & 0xFFu;
                if (hi - b < Vector256<float>.Count)
                {
                    found &= (1u << (hi - b)) - 1u;
                }

                while (found != 0)
                {
                    var j = b + BitOperations.TrailingZeroCount(found);
                    found &= found - 1;
                    BoxesTouch(slot, large, j);
                }
            }

            return;
        }

        if (Vector128.IsHardwareAccelerated)
        {
            var aMinX = Vector128.Create(minX);
            var aMaxX = Vector128.Create(maxX);
            var aMinZ = Vector128.Create(minZ);
            var aMaxZ = Vector128.Create(maxZ);
            for (var b = lo; b < hi; b += Vector128<float>.Count)
            {
                var at = (nuint)b;
                var apart = Vector128.LessThan(aMaxX, Vector128.LoadUnsafe(ref bMinX, at))
                    | Vector128.LessThan(Vector128.LoadUnsafe(ref bMaxX, at), aMinX)
                    | Vector128.LessThan(aMaxZ, Vector128.LoadUnsafe(ref bMinZ, at))
                    | Vector128.LessThan(Vector128.LoadUnsafe(ref bMaxZ, at), aMinZ);
                var found = ~apart.ExtractMostSignificantBits() & 0xFu;
                if (hi - b < Vector128<float>.Count)
                {
                    found &= (1u << (hi - b)) - 1u;
                }

                while (found != 0)
                {
                    var j = b + BitOperations.TrailingZeroCount(found);
                    found &= found - 1;
                    BoxesTouch(slot, large, j);
                }
            }

            return;
        }

        for (var j = lo; j < hi; j++)
        {
            if (!((maxX < Unsafe.Add(ref bMinX, j)) | (Unsafe.Add(ref bMaxX, j) < minX) | (maxZ < Unsafe.Add(ref bMinZ, j)) | (Unsafe.Add(ref bMaxZ, j) < minZ)))
            {
                BoxesTouch(slot, large, j);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BoxesTouch(int slot, int large, int j)
    {
        if (slot < 0)
        {
            ConsiderPair(large, _sortedProxy[j]);
            return;
        }

        ref var ia = ref _sortedInfo[slot];
        ref var ib = ref _sortedInfo[j];
        if (ia.Crowd && ib.Crowd)
        {
            if (ia.Body != ib.Body && (ia.Mask & ib.LayerBit) != 0 && MathF.Abs(ia.Y - ib.Y) <= ia.Hy + ib.Hy)
            {
                AddCrowdPair(ref ia, ref ib);
            }
        }
        else if (MayPair(ref ia, ref ib))
        {
            ConsiderPair(ia.Proxy, ib.Proxy);
        }
    }

    /// <summary>
    /// The cheap part of <see cref="ConsiderPair"/> from the slots' own copies, so the many pairs it would turn away (two
    /// kinematic solids side by side in a crowd, layers apart) never touch the proxies.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool MayPair(ref PairInfo a, ref PairInfo b) =>
        (a.Mask & b.LayerBit) != 0
        && (a.Body != b.Body || a.Body < 0)
        && (a.Body >= 0 || b.Body >= 0)
        && (a.Solid && b.Solid ? a.Moves || b.Moves : a.Hears || b.Hears);
}
