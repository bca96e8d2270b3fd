using System.Globalization;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// One table row. Columns are read strictly by position: each read advances <see cref="index"/>, so a row's columns are
/// consumed in order. The id (column 1) must be an integer; a missing column is a data error of the table.
/// </summary>
public abstract class BaseDataContent
{
    public int ID;

    /// <summary>The column last read, from 0; −1 before the first read.</summary>
    public int index = -1;

    /// <summary>Where lenient conversions report a bad value; none keeps them quiet.</summary>
    protected Log? log;

    public void SetLog(Log? value) => log = value;

    public virtual void GetFromTxtData(IReadOnlyList<string> rowData)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        index = -1;
        var text = Next(rowData);
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out ID))
        {
            throw new DataColumnException(index + 1, $"id '{text}' is not an integer");
        }
    }

    /// <summary>The next column's text; a row that ends before it is a data error.</summary>
    protected string Next(IReadOnlyList<string> rowData)
    {
        index++;
        if (index >= rowData.Count)
        {
            throw new DataColumnException(index + 1, $"missing (the row has {rowData.Count} columns)");
        }

        return rowData[index];
    }

    protected int NextInt(IReadOnlyList<string> rowData) => CommonTools.StringConverInt(Next(rowData), log);

    protected float NextFloat(IReadOnlyList<string> rowData) => CommonTools.StringConverFloat(Next(rowData), log);
}
