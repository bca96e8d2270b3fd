using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Writes the locale's text of <see cref="key"/> into its label whenever it is shown (the locale loads after the page is built).</summary>
public sealed class UIShopLocKey : Component
{
    public string key = "";
    public TextWrapper? label;

    protected override void OnEnable()
    {
        if (label != null)
        {
            label.text = Localizer.Get(key);
        }
    }
}
