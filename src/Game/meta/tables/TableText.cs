namespace Swarmstrike.Game.Meta;

/// <summary>A shipped table: the file name its errors are reported under and its text.</summary>
public sealed record TableText(string FileName, string Text);
