using System.Text.RegularExpressions;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>The start prompt's text goes through its text wrapper, and no other game code writes engine text directly.</summary>
[Collection(nameof(PoolsCollection))]
public sealed partial class StartHintTextTests : IDisposable
{
    // The touch start path is no longer the game's; built here on the scene without the application, it drives the core controller.
    private readonly RunScene _run = new(temporaryStart: false);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_start_prompt_is_written_through_its_wrapper_and_hidden_once_the_run_starts_on_the_touch_start_path_without_the_application()
    {
        var flow = _run.Game.Root.AddComponent(new Swarmstrike.Game.Core.TemporaryStartFlow { core = _run.Core });
        _run.Host.StepFrames(2);
        var hint = flow.Hint!;
        Assert.Equal("点击开始", hint.Wrapper!.text);
        Assert.Equal(hint.Wrapper.text, hint.Label!.Content);
        Assert.True(hint.Label.Node.ActiveInHierarchy);

        _run.Host.Click(RunScene.StickCentre);
        _run.Host.StepFrames(3);
        Assert.False(hint.Label.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Game_code_writes_engine_text_only_inside_the_text_wrapper()
    {
        var src = Path.Combine(RepoPaths.Root(), "src", "Game");
        var writers = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || Path.GetFileName(file) == "TextWrapper.cs")
            {
                continue;
            }

            var code = File.ReadAllText(file);
            if (ContentWrite().IsMatch(code) || NonEmptyCreate().IsMatch(code))
            {
                writers.Add(Path.GetRelativePath(src, file));
            }
        }

        Assert.Empty(writers);
    }

    // "x.Content = ..." on a text, or a text created with anything but an empty string.
    [GeneratedRegex(@"\.Content\s*=[^=>]")]
    private static partial Regex ContentWrite();

    [GeneratedRegex(@"Text\.Create\([^,]+,(?>\s*)(?!string\.Empty|"""")")]
    private static partial Regex NonEmptyCreate();
}
