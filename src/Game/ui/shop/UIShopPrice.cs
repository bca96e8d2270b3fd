/*
 * Keeps the last price passed to Init in Value and writes it to the label, when there is one, as
 * plain digits in every culture.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>The price on the purchase button, in green tickets.</summary>
public sealed class UIShopPrice : Component
{
    public TextWrapper? text;

    public long Value { get; private set; }

    public void Init(long value)
    {
        Value = value;
        if (text != null)
        {
            text.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
