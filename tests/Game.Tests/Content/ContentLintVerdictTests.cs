using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Content.Lint;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Content;

/// <summary>
/// The start-up's lint verdict is kept for the process: a scene built again over the same content logs the same
/// violations without running the rules, and anything the verdict depends on (a file, a section, the registered
/// templates, the clips) changing runs them again.
/// </summary>
public sealed class ContentLintVerdictTests : IDisposable
{
    private readonly DirectoryInfo _copy = Directory.CreateTempSubdirectory("swarmstrike-lint-verdict-");

    public ContentLintVerdictTests()
    {
        var shipped = Path.Combine(RepoPaths.Root(), "content");
        foreach (var f in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_copy.FullName, Path.GetRelativePath(shipped, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
    }

    public void Dispose() => _copy.Delete(recursive: true);

    /// <summary>A change after a clean verdict; each returns the templates and clips the next start registers.</summary>
    public delegate (TemplateRegistry Templates, List<string> Clips) Change(string root, TemplateRegistry templates, List<string> clips);

    public static TheoryData<string, Change, string> Changes => new()
    {
        // what changed, the change, the violation the next start logs
        { "a definition", (root, t, c) => Edit(root, "defs/weapons.json", "\"sfx_shot_laser\"", "\"sfx_shot_phaser\"", t, c), "defs/weapons.json $.weapons[2].gun.shotClip [clip-exists]" },
        { "a section the game read before", (root, t, c) => Edit(root, "sections/BossSection01.json", "\"......#S#......\"", "\"......###......\"", t, c), "sections/BossSection01.json $.ground [section-solvable]" },
        { "the registered templates", (_, t, c) => (Without(t, "BossOgre"), c), "sections/BossSection01.json $.bosses[0].template [template-exists]" },
        { "the clips", (_, t, c) => (t, [.. c, "sfx_forgotten"]), "(sound bank) sfx_forgotten [clip-unused]" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_verdict_is_logged_at_every_start_until_what_it_depends_on_changes(string what, Change change, string violation)
    {
        var (templates, clips) = Registered(_copy.FullName);
        Assert.Equal(0, Lint(templates, clips, out _));

        (templates, clips) = change(_copy.FullName, templates, clips);

        // The second start over the changed content reads it again; the third keeps that verdict and logs it again.
        for (var start = 0; start < 2; start++)
        {
            Assert.True(Lint(templates, clips, out var log) > 0, what);
            Assert.True(log.Contains(LogLevel.Error, "Content lint: " + violation), $"{what}: expected {violation}");
        }
    }

    private int Lint(TemplateRegistry templates, List<string> clips, out CaptureLogSink logged)
    {
        var log = new Log();
        logged = new CaptureLogSink();
        log.AddSink(logged);
        return ContentLint.LogViolations(log, _copy.FullName, templates, clips);
    }

    // Templates and clips as a start registers them.
    private static (TemplateRegistry, List<string>) Registered(string root)
    {
        var context = new ContentContext(new TemplateRegistry());
        var content = GameContent.RegisterAll(context, root, new SectionCatalog(new Engine.Core.Scene()), new FxSounds(TestSounds.Bank));
        GameContent.LoadMeta(context, root, content.Weapons);
        return (context.Templates, TestSounds.Bank.All.Select(c => c.Name).ToList());
    }

    private static (TemplateRegistry, List<string>) Edit(string root, string file, string text, string replacement, TemplateRegistry templates, List<string> clips)
    {
        var path = Path.Combine(root, file);
        var original = File.ReadAllText(path);
        Assert.Contains(text, original);
        File.WriteAllText(path, original.Replace(text, replacement, StringComparison.Ordinal));
        return (templates, clips);
    }

    private static TemplateRegistry Without(TemplateRegistry templates, string name)
    {
        var fewer = new TemplateRegistry();
        foreach (var t in templates.All)
        {
            if (t.Name != name)
            {
                fewer.Add(t);
            }
        }

        return fewer;
    }
}
