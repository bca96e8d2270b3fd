using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Meta;

/// <summary>Loading a manager's table: a broken or missing one is logged and its system runs with no rows.</summary>
public static class DataTables
{
    public static Dictionary<int, T> Load<T>(TableText? table, string system, Log log)
        where T : BaseDataContent, new()
    {
        if (table == null)
        {
            log.Error($"No table for {system}; {system} run with no rows");
            return new();
        }

        try
        {
            return ReadDataFromCsv.ReadDateTableToDic<T>(table, log);
        }
        catch (DataTableException e)
        {
            log.Error($"{e.Message}; {system} run with no rows");
            return new();
        }
    }

    /// <summary>True when the ids run exactly 1 … count; otherwise logs the first missing one.</summary>
    public static bool HasIdsOneToN<T>(Dictionary<int, T> rows, TableText? table, string system, Log log)
    {
        for (var id = 1; id <= rows.Count; id++)
        {
            if (!rows.ContainsKey(id))
            {
                log.Error($"{table?.FileName}: id {id} is missing (ids must run 1 … {rows.Count}); {system} run with no rows");
                return false;
            }
        }

        return true;
    }
}
