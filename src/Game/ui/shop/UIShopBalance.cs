using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>The player's green tickets on the shop page, rewritten only when they change.</summary>
public sealed class UIShopBalance : Component, IUpdate
{
    public AppController? app;
    public TextWrapper? text;

    private long _shown = -1;

    public void Update()
    {
        if (app?.savedDataController == null || text == null)
        {
            return;
        }

        var value = app.GetCurrencies();
        if (value != _shown)
        {
            _shown = value;
            text.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
