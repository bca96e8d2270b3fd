using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Counted things by key, with reward and cost operations. Counts may go negative (a debug "poor" command does that);
/// they never wrap around: a sum beyond the 64-bit range stops at its end.
/// </summary>
public class Inventory<TUType> : SerializableDictionary<TUType, long>
    where TUType : notnull
{
    /// <summary>The count held, 0 when the key has none.</summary>
    public long GetCount(TUType type) => TryGetValue(type, out var count) ? count : 0;

    public void AddReward(TransactionUnit<TUType> tu) => AddReward(tu.type, tu.count);

    /// <summary>Adds <paramref name="count"/> (negative subtracts), creating the entry when absent.</summary>
    public void AddReward(TUType tuType, long count) => this[tuType] = SaturatingAdd(GetCount(tuType), count);

    public void AddRewards<TU>(TransactionUnitList<TU> rewards)
        where TU : TransactionUnit<TUType>
    {
        foreach (var tu in rewards.content)
        {
            AddReward(tu);
        }
    }

    public void SetCount(TUType type, long count) => this[type] = count;

    /// <summary>A zero cost is always affordable; otherwise the key must be held with at least the cost.</summary>
    public bool HasCost(TransactionUnit<TUType> tu)
    {
        if (tu.count == 0)
        {
            return true;
        }

        return TryGetValue(tu.type, out var held) && held >= tu.count;
    }

    /// <summary>Pays the cost when it is affordable; otherwise changes nothing and returns false.</summary>
    public bool PayCost(TransactionUnit<TUType> tu)
    {
        if (tu.count == 0)
        {
            return true;
        }

        if (!HasCost(tu))
        {
            return false;
        }

        this[tu.type] = SaturatingSubtract(this[tu.type], tu.count);
        return true;
    }

    private static long SaturatingAdd(long a, long b)
    {
        var sum = unchecked(a + b);

        // Overflow happened when both operands share a sign that the sum does not.
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return a < 0 ? long.MinValue : long.MaxValue;
        }

        return sum;
    }

    private static long SaturatingSubtract(long a, long b)
    {
        var difference = unchecked(a - b);
        if (((a ^ b) & (a ^ difference)) < 0)
        {
            return b < 0 ? long.MaxValue : long.MinValue;
        }

        return difference;
    }
}
