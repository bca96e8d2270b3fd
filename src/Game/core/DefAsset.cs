namespace Swarmstrike.Game.Core;

/// <summary>A definition that is an asset of its own (not embedded by value): it has a name, which is also its identifier.</summary>
public abstract class DefAsset
{
    public string Name { get; set; } = "";

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;
}
