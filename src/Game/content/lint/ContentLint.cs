using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// The content rules, run over a content folder after the strict readers have loaded it: by the content test over the
/// shipped content, and by Debug builds of the game at start-up, which log each violation as an error and play on.
/// </summary>
public static class ContentLint
{
    public static readonly IReadOnlyList<ILintRule> Rules =
    [
        new TemplateReferencesRule(),
        new ClipReferencesRule(),
        new UnusedTemplatesRule(),
        new UnusedLocaleKeysRule(),
        new UnusedClipsRule(),
        new WeaponListsAgreeRule(),
        new SkillAttributesRule(),
        new ItemCompletenessRule(),
        new SectionsSolvableRule(),
        new NumberRangesRule(),
        new AmbianceDecorationsRule(),
    ];

    /// <summary>Every violation of every rule, rule by rule; a rule that fails on its own counts as a violation.</summary>
    public static List<LintViolation> Run(LintInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var report = new List<LintViolation>();
        foreach (var rule in Rules)
        {
            try
            {
                rule.Check(input, report);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or FormatException or KeyNotFoundException)
            {
                report.Add(new LintViolation("(content)", "$", rule.Name, $"the rule could not run: {e.Message}"));
            }
        }

        return report;
    }

    /// <summary>Runs the rules over the content the game just loaded and logs each violation as an error.</summary>
    public static int LogViolations(Log log, string contentRoot, TemplateRegistry templates, IReadOnlyCollection<string> clipNames)
    {
        ArgumentNullException.ThrowIfNull(log);
        var violations = Run(new LintInput(contentRoot, templates, clipNames));
        foreach (var v in violations)
        {
            log.Error("Content lint: " + v);
        }

        return violations.Count;
    }
}
