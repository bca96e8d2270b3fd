/*
 * Builds a debug panel by hand beside a world of three ambiances and checks that its result rows
 * list them in order and that clicking one applies it.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Tests.Ambiance;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI.Debug;

namespace Swarmstrike.Game.Tests.UI;

// The ambiance controller is a single instance, as for the ambiance tests.
[Collection(nameof(PoolsCollection))]
public sealed class UIDebugAmbianceTests : IDisposable
{
    private readonly AmbianceWorld _world = new(count: 3);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Picking_an_ambiance_forces_it_at_once_and_closes_the_results()
    {
        var menu = _world.T.Node("Results");
        var list = _world.T.Node("List", menu);
        var panel = _world.T.Node("Panel").AddComponent(new UIDebug
        {
            searchResultList = list,
            searchResultMenu = menu,
            searchResultButtonPrefab = new Template("Row", n =>
            {
                // The template carries no UIDebugResultButton, so the panel has to add it to the
                // rows that are read below.
                Text.Create(n, "", 30, Color.White);
                n.AddComponent<TextWrapper>();
            }),
        });
        // Starts from index 0 so that picking row 2 is a real change.
        _world.Controller.SetAmbianceIndex(0, false, true);

        panel.OpenAmbiances();
        var rows = list.Children.Select(c => c.GetComponent<UIDebugResultButton>()!).ToList();
        Assert.Equal(["Amb0", "Amb1", "Amb2"], rows.Select(r => r.Label));
        Assert.True(menu.ActiveSelf);

        // No step follows, so the ambiance, the tile colour and the closed menu all have to be in
        // place when the click returns.
        rows[2].Click();

        Assert.Same(_world.Def.ambiances[2], _world.Controller.CurrentAmbiance);
        Assert.Equal(AmbianceWorld.TileColor(2), _world.Tile.Color);
        Assert.False(menu.ActiveSelf);
    }
}
