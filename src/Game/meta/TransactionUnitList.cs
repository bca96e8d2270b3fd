namespace Swarmstrike.Game.Meta;

/// <summary>Several rewards or costs, applied in list order.</summary>
public class TransactionUnitList<TUType>
{
    public List<TUType> content = new();
}
