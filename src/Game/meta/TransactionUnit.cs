namespace Swarmstrike.Game.Meta;

/// <summary>A count of one inventory key: a reward to add or a cost to pay.</summary>
public class TransactionUnit<TUType>
    where TUType : notnull
{
    public TUType type;
    public long count;

    public TransactionUnit(TUType type, long count)
    {
        this.type = type;
        this.count = count;
    }

    public override string ToString() => $"{count} {type}";
}
