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

    /// <summary>
    /// Which kinds of shape may pair: two solids if either moves, anything else if either hears. A shape's kind is one
    /// bit of eight (solid, moves, hears); <see cref="s_accept"/> holds, per kind, the kinds it may pair with, so the
    /// scan drops pairs that could never push or report (an enemy's quiet zone beside its neighbours) with its box test.
    /// </summary>
    private static readonly int[] s_accept = AcceptTable();

    /// <summary>Kinds of an unheard trigger (an enemy's zone): it pairs only with shapes that hear.</summary>
    private static readonly int s_quietKinds = KindBit(false, false, false) | KindBit(false, true, false);

    /// <summary>Kinds that hear triggers.</summary>
    private static readonly int s_hearingKinds = KindBit(false, false, true) | KindBit(false, true, true) | KindBit(true, false, true) | KindBit(true, true, true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int KindBit(bool solid, bool moves, bool hears) => 1 << ((solid ? 1 : 0) | (moves ? 2 : 0) | (hears ? 4 : 0));

    private static int[] AcceptTable()
    {
        var table = new int[8];
        for (var a = 0; a < 8; a++)
        {
            for (var b = 0; b < 8; b++)
            {
                var solid = (a & 1) != 0 && (b & 1) != 0;
                if (solid ? ((a | b) & 2) != 0 : ((a | b) & 4) != 0)
                {
                    table[a] |= 1 << b;
                }
            }
        }

        return table;
    }

    /// <summary>Tests small proxy slot <paramref name="s"/> against slots [lo, hi); two crowd bodies skip the general checks.</summary>
    private void Scan(int s, int lo, int hi)
    {
        if (hi > lo)
        {
            ScanBoxes(_boxMinX[s], _boxMaxX[s], _boxMinZ[s], _boxMaxZ[s], s_accept[BitOperations.TrailingZeroCount(_slotKind[s])], lo, hi, s, -1, behind: false);
        }
    }

    /// <summary>Tests hearing slot <paramref name="s"/> against the unheard triggers in slots [lo, hi) behind it, which skip their own scans.</summary>
    private void ScanQuietBehind(int s, int lo, int hi)
    {
        if (hi > lo)
        {
            ScanBoxes(_boxMinX[s], _boxMaxX[s], _boxMinZ[s], _boxMaxZ[s], s_quietKinds, lo, hi, s, -1, behind: true);
        }
    }

    /// <summary>Tests a large proxy's box against the sorted small proxies in slots [lo, hi).</summary>
    private void ScanLarge(ref Proxy a, int proxy, int lo, int hi)
    {
        if (hi > lo)
        {
            var kind = BitOperations.TrailingZeroCount(KindBit(!a.Trigger, a.Dynamic, a.WantsTrigger));
            ScanBoxes(a.MinX, a.MaxX, a.MinZ, a.MaxZ, s_accept[kind], lo, hi, -1, proxy, behind: false);
        }
    }

    /// <summary>Finds the slots in [lo, hi) whose box touches the given one and whose kind it accepts; hands each to the small slot or the large proxy.</summary>
    private void ScanBoxes(float minX, float maxX, float minZ, float maxZ, int accept, int lo, int hi, int slot, int large, bool behind)
    {
        ref var bMinX = ref MemoryMarshal.GetArrayDataReference(_boxMinX);
        ref var bMaxX = ref MemoryMarshal.GetArrayDataReference(_boxMaxX);
        ref var bMinZ = ref MemoryMarshal.GetArrayDataReference(_boxMinZ);
        ref var bMaxZ = ref MemoryMarshal.GetArrayDataReference(_boxMaxZ);
        ref var kinds = ref MemoryMarshal.GetArrayDataReference(_slotKind);
        if (Vector256.IsHardwareAccelerated)
        {
            var aMinX = Vector256.Create(minX);
            var aMaxX = Vector256.Create(maxX);
            var aMinZ = Vector256.Create(minZ);
            var aMaxZ = Vector256.Create(maxZ);
            var wants = Vector256.Create(accept);
            for (var b = lo; b < hi; b += Vector256<float>.Count)
            {
                var at = (nuint)b;
                var apart = Vector256.LessThan(aMaxX, Vector256.LoadUnsafe(ref bMinX, at))
                    | Vector256.LessThan(Vector256.LoadUnsafe(ref bMaxX, at), aMinX)
                    | Vector256.LessThan(aMaxZ, Vector256.LoadUnsafe(ref bMinZ, at))
                    | Vector256.LessThan(Vector256.LoadUnsafe(ref bMaxZ, at), aMinZ)
                    | Vector256.Equals(Vector256.LoadUnsafe(ref kinds, at) & wants, Vector256<int>.Zero).AsSingle();
                var found = ~apart.ExtractMostSignificantBits() & 0xFFu;
                if (hi - b < Vector256<float>.Count)
                {
                    found &= (1u << (hi - b)) - 1u;
                }

                while (found != 0)
                {
                    var j = b + BitOperations.TrailingZeroCount(found);
                    found &= found - 1;
                    BoxesTouch(slot, large, j, behind);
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
            var wants = Vector128.Create(accept);
            for (var b = lo; b < hi; b += Vector128<float>.Count)
            {
                var at = (nuint)b;
                var apart = Vector128.LessThan(aMaxX, Vector128.LoadUnsafe(ref bMinX, at))
                    | Vector128.LessThan(Vector128.LoadUnsafe(ref bMaxX, at), aMinX)
                    | Vector128.LessThan(aMaxZ, Vector128.LoadUnsafe(ref bMinZ, at))
                    | Vector128.LessThan(Vector128.LoadUnsafe(ref bMaxZ, at), aMinZ)
                    | Vector128.Equals(Vector128.LoadUnsafe(ref kinds, at) & wants, Vector128<int>.Zero).AsSingle();
                var found = ~apart.ExtractMostSignificantBits() & 0xFu;
                if (hi - b < Vector128<float>.Count)
                {
                    found &= (1u << (hi - b)) - 1u;
                }

                while (found != 0)
                {
                    var j = b + BitOperations.TrailingZeroCount(found);
                    found &= found - 1;
                    BoxesTouch(slot, large, j, behind);
                }
            }

            return;
        }

        for (var j = lo; j < hi; j++)
        {
            if (!((maxX < Unsafe.Add(ref bMinX, j)) | (Unsafe.Add(ref bMaxX, j) < minX) | (maxZ < Unsafe.Add(ref bMinZ, j)) | (Unsafe.Add(ref bMaxZ, j) < minZ) | ((Unsafe.Add(ref kinds, j) & accept) == 0)))
            {
                BoxesTouch(slot, large, j, behind);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BoxesTouch(int slot, int large, int j, bool behind)
    {
        if (slot < 0)
        {
            ConsiderPair(large, _sortedProxy[j]);
            return;
        }

        ref var ia = ref _sortedInfo[slot];
        ref var ib = ref _sortedInfo[j];
        if (behind)
        {
            // The unheard trigger comes first in slot order: the pair reads as its own forward scan would have found it.
            if (MayPair(ref ib, ref ia))
            {
                ConsiderPair(ib.Proxy, ia.Proxy);
            }

            return;
        }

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
