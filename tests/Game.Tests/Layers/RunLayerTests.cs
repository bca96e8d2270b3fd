using System.Text.RegularExpressions;

namespace Swarmstrike.Game.Tests.Layers;

/// <summary>
/// The run and the application sit on top of the game's building blocks: combat, enemies, player, meta and toolkit are
/// used by them and must not reach back up, or a change to the run ripples into every block.
/// </summary>
public sealed partial class RunLayerTests
{
    // Comments may talk about the run; only code counts.
    [GeneratedRegex(@"//.*$", RegexOptions.Multiline)]
    private static partial Regex LineComment();

    [Theory]
    [InlineData("combat")]
    [InlineData("enemies")]
    [InlineData("player")]
    [InlineData("meta")]
    [InlineData("toolkit")]
    public void Building_blocks_do_not_name_the_run_or_the_application(string folder)
    {
        var dir = Path.Combine(RepoPaths.Root(), "src", "Game", folder);
        Assert.True(Directory.Exists(dir), $"{dir} is missing");
        var runTypes = RunTypes();
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
        {
            var code = LineComment().Replace(File.ReadAllText(file), string.Empty);
            var match = runTypes.Match(code);
            if (match.Success)
            {
                offenders.Add($"{Path.GetRelativePath(dir, file)} names {match.Value}");
            }
        }

        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    // Every type of the run folder counts, the controllers' parts (wallet, kill ledger, …) as much as the controllers:
    // one type per file, named by the file up to its first dot.
    private static Regex RunTypes()
    {
        var run = Path.Combine(RepoPaths.Root(), "src", "Game", "core", "run");
        var names = Directory.EnumerateFiles(run, "*.cs", SearchOption.TopDirectoryOnly)
            .Select(file => Path.GetFileName(file).Split('.')[0])
            .Distinct()
            .ToList();
        Assert.Contains("CoreController", names);
        Assert.Contains("AppController", names);
        return new Regex(@"\b(" + string.Join("|", names) + @")\b", RegexOptions.CultureInvariant);
    }

    [Fact]
    public void The_run_and_the_application_live_in_their_own_folder()
    {
        var core = Path.Combine(RepoPaths.Root(), "src", "Game", "core");
        var stray = Directory.EnumerateFiles(core, "*.cs", SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileName)
            .Where(name => name!.StartsWith("CoreController", StringComparison.Ordinal) || name.StartsWith("AppController", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(stray);
        Assert.True(File.Exists(Path.Combine(core, "run", "CoreController.cs")));
        Assert.True(File.Exists(Path.Combine(core, "run", "AppController.cs")));
    }
}
