namespace Swarmstrike.Game.Meta;

/// <summary>A table that cannot be loaded: its message reads "file: row N, column M: problem" (row and column from 1; row 1 is the header).</summary>
public sealed class DataTableException : Exception
{
    public DataTableException(string message)
        : base(message)
    {
    }

    public DataTableException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>Where the problem lies, or 0 when it is not a single column (a whole row, the file).</summary>
    public int Row { get; init; }

    public int Column { get; init; }
}

/// <summary>A bad column found while a row reads itself; the reader adds the file and row.</summary>
public sealed class DataColumnException(int column, string problem) : Exception(problem)
{
    /// <summary>The column, from 1.</summary>
    public int Column { get; } = column;
}
