/*
 * Checks how a Section sets up its ground, shows or hides it, and opens a locked finish when
 * cleared. Build makes a template with a Section and a child GroundGenerator, instantiates it
 * under the fixture's root and runs Setup, which must come before the section is cleared or
 * toggled. The last test skips Build to run the same calls on a section that has no ground.
 */
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using static Swarmstrike.Game.Tests.World.GroundFixture;

namespace Swarmstrike.Game.Tests.World;

public class SectionGroundTests
{
    private static (GroundFixture f, Section section) Build(bool visible, params GroundTile[] tiles)
    {
        var f = new GroundFixture();
        // The callback runs on Instantiate, so the tiles are in the generator before Setup looks
        // for it.
        var template = new Template("Sec", n =>
        {
            n.AddComponent<Section>();
            var g = n.Scene.CreateNode("Ground", n).AddComponent<GroundGenerator>();
            g.width = 3;
            g.lenght = 1;
            g.tiles.AddRange(tiles);
        });
        var section = template.Instantiate(f.Root).GetComponent<Section>()!;
        section.Setup(f.Def, visible);
        return (f, section);
    }

    [Fact]
    public void A_locked_finish_opens_once_at_its_own_place_however_often_the_section_is_cleared()
    {
        var (_, section) = Build(true, T(0, 0, TileType.START), T(1, 0), T(2, 0, TileType.END_LOCKED));
        var locked = Assert.Single(section.winZoneLocked!);
        // Without includeInactive the search skips sleeping nodes, so null here means that no
        // finish is open yet.
        Assert.Null(section.Node.GetComponentInChildren<WinZone>());

        // The open finish is built asleep with the section, so clearing it mid-fight only wakes it.
        var prepared = Assert.Single(section.Node.GetComponentsInChildren<WinZone>(includeInactive: true));
        Assert.False(prepared.Node.ActiveSelf);

        section.DidClearSection();
        // The second call must leave things as they are; an extra finish would break the Single
        // below.
        section.DidClearSection();

        var open = Assert.Single(section.Node.GetComponentsInChildren<WinZone>());
        Assert.Same(prepared, open);
        Assert.Equal(locked.Position, open.Position);
        Assert.Same(locked.Node.Parent, open.Node.Parent);
        Assert.True(locked.hasSpawnedWin);
        Assert.False(locked.Node.Find(WinZoneLocked.ClosedLookName)!.ActiveSelf, "the barrier goes once the finish is open");
    }

    [Fact]
    public void Setup_finds_the_ground_and_lays_it_hidden_when_asked()
    {
        var (_, section) = Build(false, T(0, 0, TileType.START), T(1, 0, TileType.END));

        Assert.NotNull(section.Ground);
        // The ground is three wide but two tiles were listed, so the third place stays empty.
        Assert.Equal(2, Tiles(section.Ground!).Count);
        // Hiding affects the graphics; the tiles themselves are still built and can be shown
        // later.
        Assert.All(Tiles(section.Ground!), t => Assert.False(t.graphic!.ActiveSelf));
        Assert.Empty(section.winZoneLocked!);

        section.ToggleGround(true);
        Assert.All(Tiles(section.Ground!), t => Assert.True(t.graphic!.ActiveSelf));
    }

    [Fact]
    public void A_section_without_ground_logs_instead_of_crashing()
    {
        var f = new GroundFixture();
        var section = f.Test.Node("Bare", f.Root).AddComponent<Section>();

        section.Setup(f.Def, true);
        // These calls come after a Setup that found no ground, so they must cope with Ground being
        // null.
        section.DidClearSection();
        section.ToggleGround(false);

        Assert.Null(section.Ground);
        Assert.Contains(f.Test.Logs.Entries, e => e.Message.Contains("has no active GroundGenerator"));
    }
}
