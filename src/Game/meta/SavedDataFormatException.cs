namespace Swarmstrike.Game.Meta;

/// <summary>A save file that does not hold a readable record: names the JSON path of the faulty value and the problem.</summary>
public sealed class SavedDataFormatException : Exception
{
    public SavedDataFormatException(string jsonPath, string problem, Exception? inner = null)
        : base($"{jsonPath}: {problem}", inner)
    {
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string JsonPath { get; }

    public string Problem { get; }
}
