namespace Swarmstrike.Game.Meta;

/// <summary>The saved state of one shop item, found by its definition's id.</summary>
public class CustomizableDataBase
{
    public string? id;
    public bool unlocked;
}
