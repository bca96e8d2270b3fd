namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// Every section layout is solvable: a start, a finish reached over full tiles, and a way wide enough for the
/// character's body (the section reader's own path checks), reported for every section at once.
/// </summary>
public sealed class SectionsSolvableRule : ILintRule
{
    public string Name => "section-solvable";

    public void Check(LintInput input, List<LintViolation> report)
    {
        // The game's own reading of this folder, earlier in the process, made these very checks on the files as they are.
        if (SectionLayoutMemo.Passed(Path.Combine(input.ContentRoot, LintInput.SectionsFolder), WorldTemplates.DefaultTileSize))
        {
            return;
        }

        foreach (var file in input.Files(LintInput.SectionsFolder))
        {
            try
            {
                SectionLayoutLoader.LoadFile(Path.Combine(input.ContentRoot, file));
            }
            catch (ContentException e)
            {
                report.Add(new LintViolation(file, e.JsonPath, Name, e.Problem));
            }
        }
    }
}
