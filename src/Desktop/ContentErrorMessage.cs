using Swarmstrike.Game.Content;

namespace Swarmstrike.Desktop;

/// <summary>What the player is shown when the content folder cannot be loaded: the file, the place in it, the problem and the log.</summary>
public sealed record ContentErrorMessage(string File, string JsonPath, string Problem, string LogPath)
{
    public const string Title = "内容文件有误";
    public const string EnglishTitle = "Content file error";

    public static ContentErrorMessage From(ContentException e, string logPath) => new(e.File, e.JsonPath, e.Problem, logPath);

    /// <summary>The details, one per line, in English (paths and JSON paths are technical anyway).</summary>
    public IReadOnlyList<string> Lines =>
    [
        EnglishTitle + ": the game cannot start.",
        string.Empty,
        "File:    " + File,
        "Where:   " + JsonPath,
        "Problem: " + Problem,
        string.Empty,
        "Log:     " + LogPath,
        string.Empty,
        "Fix or restore the file (or reinstall the game), then start it again.",
        "Press Enter or close this window to quit.",
    ];

    /// <summary>The same for stderr, without the line about the window.</summary>
    public string ConsoleText => Title + " / " + string.Join(Environment.NewLine, Lines.Take(Lines.Count - 1)).TrimEnd();
}
