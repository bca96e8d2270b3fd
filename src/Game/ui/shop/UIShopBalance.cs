using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>The player's green tickets on the shop page: shown at once when the page opens, counted down after a purchase.</summary>
public sealed class UIShopBalance : Component, IUpdate
{
    public AppController? app;
    public UIIncrementableCounter? counter;

    private long _shown = -1;

    protected override void OnEnable()
    {
        if (app?.savedDataController != null && counter != null)
        {
            _shown = app.GetCurrencies();
            counter.Init(_shown);
        }
    }

    public void Update()
    {
        if (app?.savedDataController == null || counter == null)
        {
            return;
        }

        var value = app.GetCurrencies();
        if (value != _shown)
        {
            _shown = value;
            counter.SetTargetValue(value);
        }
    }
}
