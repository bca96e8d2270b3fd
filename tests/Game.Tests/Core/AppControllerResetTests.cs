/*
 * Checks that ResetData raises each change event once, with the new values already readable, and
 * skips handlers that were removed.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Core;

[Collection(nameof(AppControllerCollection))]
public class AppControllerResetTests
{
    [Fact]
    public void A_reset_announces_the_fresh_balance_and_level_once_each_and_a_listener_that_left_hears_nothing()
    {
        using var f = new AppControllerFixture();
        // Moves balance and level away from zero first, so the zeros heard later can come only
        // from the reset.
        f.App.AddCurrencies(500);
        f.App.DebugNextLevel();
        f.Core.Step();
        var heard = new List<string>();
        // The handlers read the value while the event runs, so an event raised before the reset
        // would record 500.
        Action currencies = () => heard.Add("currencies " + f.App.GetCurrencies());
        Action level = () => heard.Add("level " + f.App.GetPlayerLevel());
        Action gone = () => heard.Add("gone");
        f.App.onCurrenciesChanged += currencies;
        f.App.onLevelChanged += level;
        f.App.onCurrenciesChanged += gone;
        f.App.onLevelChanged += gone;
        f.App.onCurrenciesChanged -= gone;
        f.App.onLevelChanged -= gone;

        f.App.ResetData();

        Assert.Equal(["currencies 0", "level 0"], heard);
        Assert.Equal(0, f.Reload().inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.Equal(0, f.Game.CurrentLevelIdx);
        Assert.Null(f.App.CarriedWeapon);
    }
}
