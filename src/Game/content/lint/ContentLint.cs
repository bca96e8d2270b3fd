using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// The content rules, run over a content folder after the strict readers have loaded it: by the content test over the
/// shipped content, and by Debug builds of the game at start-up, which log each violation as an error and play on.
/// </summary>
public static class ContentLint
{
    // Scenes built again in one process over the same content (tests, benches) reuse the verdict.
    private static readonly ContentMemo<LintViolation[]> s_verdicts = new(16);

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

    /// <summary>
    /// Runs the rules over the content the game just loaded and logs each violation as an error. The verdict is kept
    /// for the process by what it depends on: the content folder's files (names and bytes), the registered
    /// templates' names and the clips' names; a scene built again over the same content logs the same violations.
    /// </summary>
    public static int LogViolations(Log log, string contentRoot, TemplateRegistry templates, IReadOnlyCollection<string> clipNames)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(clipNames);
        var files = ContentFingerprint.Of(contentRoot);
        var key = files == null ? null : files + "\n" + SortedLines(templates.All.Select(t => t.Name)) + "\n" + SortedLines(clipNames);
        var violations = key == null ? null : s_verdicts.Get(key);
        if (violations == null)
        {
            violations = [.. Run(new LintInput(contentRoot, templates, clipNames))];

            // Kept only when nothing was written to the content while the rules read it.
            if (key != null && ContentFingerprint.Of(contentRoot) == files)
            {
                s_verdicts.Put(key, violations);
            }
        }

        foreach (var v in violations)
        {
            log.Error("Content lint: " + v);
        }

        return violations.Length;
    }

    private static string SortedLines(IEnumerable<string> names)
    {
        var sorted = names.ToList();
        sorted.Sort(StringComparer.Ordinal);
        return string.Join('\n', sorted);
    }
}
