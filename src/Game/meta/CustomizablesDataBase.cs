namespace Swarmstrike.Game.Meta;

/// <summary>The saved state of one kind of shop item: the selected id and an entry per item ever looked up.</summary>
public class CustomizablesDataBase<Data>
    where Data : CustomizableDataBase
{
    public string? currentId;
    public List<Data> customizablesList = new();
}
