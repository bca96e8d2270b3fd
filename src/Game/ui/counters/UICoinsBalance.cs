using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Keeps the coin pill in step with the balance while the HUD's coin display sleeps (the home pages hide the HUD but
/// keep its pill on top), so a purchase or a claim counts down or up there too. While the HUD runs, it leaves the
/// counter to <see cref="UICoins"/>, which holds back the coins still in the air.
/// </summary>
public sealed class UICoinsBalance : Component, IUpdate
{
    public UICoins? coins;

    public void Update()
    {
        var counter = coins?.coinsCounter;
        var app = coins?.appController;
        if (coins == null || counter == null || app?.savedDataController == null || coins.IsActiveAndEnabled)
        {
            return;
        }

        var value = app.GetCurrencies();
        if (value != counter.targetValue)
        {
            counter.SetTargetValue(value);
        }
    }
}
