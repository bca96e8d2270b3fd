namespace Swarmstrike.Game.Content.Lint;

/// <summary>One content rule: looks at the content and reports every place that breaks it.</summary>
public interface ILintRule
{
    /// <summary>The rule's name in reports, in kebab case.</summary>
    string Name { get; }

    void Check(LintInput input, List<LintViolation> report);
}
