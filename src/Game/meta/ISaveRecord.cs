namespace Swarmstrike.Game.Meta;

/// <summary>A record's table seen without its types: which class it writes and the rows it has.</summary>
public interface ISaveRecord
{
    Type RecordType { get; }

    IEnumerable<string> FieldNames { get; }
}
