/*
 * Checks how the catalog learns a template's difficulty and boss flag. On the first request for an
 * unregistered template it builds a prototype, reads its Section and keeps the answer; registered
 * data skips the build. The prototype is temporary: it must not wake, and it is gone after the
 * next scene step.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public sealed class SectionCatalogTests
{
    [Fact]
    public void A_template_is_built_once_to_read_its_section_and_the_prototype_never_wakes()
    {
        var t = new TestScene();
        var builds = 0;
        Section? built = null;
        // The build callback counts its runs and keeps the component, so the test can inspect a
        // prototype that the catalog does not expose.
        var template = new Template("Arena", n =>
        {
            builds++;
            built = n.AddComponent<Section>();
            built.difficulty = 4;
            built.isBossLevel = true;
        });
        var catalog = new SectionCatalog(t.Scene);

        Assert.Equal(new SectionInfo(4, true), catalog.Get(template));
        Assert.Equal(4, catalog.GetDifficulty(template));
        Assert.True(catalog.IsBossLevel(template));
        // Three lookups ran above, so a single build shows that the result is remembered.
        Assert.Equal(1, builds);
        Assert.False(built!.IsAwake);
        t.Step();
        Assert.True(built.Node.IsDestroyed);
    }

    [Fact]
    public void Registered_metadata_is_used_without_building_the_template()
    {
        var t = new TestScene();
        // Building throws, so any attempt to read the section from the template would fail the
        // test.
        var template = new Template("Hall", _ => throw new InvalidOperationException("must not be built"));
        var catalog = new SectionCatalog(t.Scene);

        catalog.Register(template, 2);

        Assert.Equal(new SectionInfo(2, false), catalog.Get(template));
    }

    [Fact]
    public void A_template_without_a_section_is_reported_once_and_read_as_difficulty_0()
    {
        var t = new TestScene();
        var template = new Template("Rock", _ => { });
        var catalog = new SectionCatalog(t.Scene);

        Assert.Equal(0, catalog.GetDifficulty(template));
        // The second lookup must reuse the stored fallback; building again would log the error
        // twice.
        Assert.Equal(0, catalog.GetDifficulty(template));

        Assert.Equal(1, t.Logs.Count(LogLevel.Error, "Section template Rock has no Section component"));
    }
}
