namespace Swarmstrike.Game.Content.Lint;

/// <summary>One broken content rule: the file (relative to the content folder), the JSON path, the rule and what is wrong.</summary>
public sealed record LintViolation(string File, string JsonPath, string Rule, string Problem)
{
    public override string ToString() => $"{File} {JsonPath} [{Rule}] {Problem}";
}
