using CsvHelper;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Turns a table into content rows: standard CSV (commas, fields may be quoted), the first line skipped whatever it
/// holds, every other line one row that reads its own columns by position. A bad row throws
/// <see cref="DataTableException"/> worded "file: row N, column M: problem".
/// </summary>
public static class ReadDataFromCsv
{
    public static Dictionary<int, T> ReadDateTableToDic<T>(TableText table, Log? log = null)
        where T : BaseDataContent, new()
    {
        var dic = new Dictionary<int, T>();
        var rows = new Dictionary<int, int>();
        Read<T>(table, log, (row, content) =>
        {
            if (!dic.TryAdd(content.ID, content))
            {
                throw Error(table, row, 1, $"id {content.ID} is already used by row {rows[content.ID]}");
            }

            rows[content.ID] = row;
        });
        return dic;
    }

    public static List<T> ReadDateTableToList<T>(TableText table, Log? log = null)
        where T : BaseDataContent, new()
    {
        var list = new List<T>();
        Read<T>(table, log, (_, content) => list.Add(content));
        return list;
    }

    private static void Read<T>(TableText table, Log? log, Action<int, T> add)
        where T : BaseDataContent, new()
    {
        ArgumentNullException.ThrowIfNull(table);

        // The separator is set: left open, the reader guesses one from the first lines.
        var options = new CsvReaderOptions
        {
            Separator = ',',
            DetectSeparatorHint = false,
            HasHeader = false,
            SkipEmptyLines = true,
            TrackLineNumbers = true,
            MalformedData = CsvMalformedDataHandling.Throw,
            FieldCountMismatch = CsvFieldCountHandling.Allow,
        };

        using var reader = CsvReader.Create(new StringReader(table.Text), options, false);
        var header = true;
        var row = 1;
        var fields = new List<string>();
        try
        {
            while (reader.Read())
            {
                row = (int)reader.LineNumber;
                if (header)
                {
                    header = false;
                    continue;
                }

                fields.Clear();
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    fields.Add(reader.GetString(i));
                }

                var content = new T();
                content.SetLog(log);
                try
                {
                    content.GetFromTxtData(fields);
                }
                catch (DataColumnException e)
                {
                    throw Error(table, row, e.Column, e.Message);
                }

                add(row, content);
            }
        }
        catch (CsvFormatException e)
        {
            var line = e.LineNumber > 0 ? e.LineNumber : row;
            throw new DataTableException($"{table.FileName}: row {line}, column {e.FieldIndex + 1}: not readable as CSV ({e.Message})", e) { Row = (int)line };
        }
    }

    private static DataTableException Error(TableText table, int row, int column, string problem) =>
        new($"{table.FileName}: row {row}, column {column}: {problem}") { Row = row, Column = column };
}
