/*
 * Clicks one weapon button with different ammunition counts and checks the label, the videos asked
 * for, the selection and the slot. The video is replaced by a delegate that answers at once, so a
 * click and its outcome fit in a single frame.
 */
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Run;

public class WeaponButtonTests
{
    private readonly TestScene _t = new();

    // Shots left, whether a video is watched to its end, then: the count shown after, videos asked, selected, shots after.
    [Theory]
    [InlineData(-1, true, "∞", 0, true, -1)]
    [InlineData(12, true, "12", 0, true, 12)]
    [InlineData(0, true, "30", 1, true, 30)]
    [InlineData(0, false, "0", 1, false, 0)]
    public void A_click_selects_a_loaded_weapon_and_only_a_watched_video_refills_an_empty_one(int ammo, bool watched, string shown, int videos, bool selected, int after)
    {
        var slot = new WeaponSlot(new WeaponDef { Name = "Uzi", maxAmmunitions = 30 }, ammo);
        var handler = _t.Node("Player").AddComponent<WeaponMultiHandler>();
        var label = _t.Node("Count");
        Swarmstrike.Engine.UI.Text.Create(label, "", 40, Swarmstrike.Engine.Mathx.Color.White);
        var button = _t.Node("Button").AddComponent(new UIWeaponSelectButton
        {
            ammunitionCount = label.AddComponent<Swarmstrike.Game.Toolkit.TextWrapper>(),
            rewardedReady = () => true,
            showRewarded = done => done(watched),
        });
        var selections = 0;
        button.SetSlot(slot, handler, () => selections++);

        button.OnClick();
        _t.Step();

        Assert.Equal(shown, button.AmmoText);
        Assert.Equal(videos, button.VideosAsked);
        Assert.Equal(selected ? 1 : 0, selections);
        Assert.Equal(after, slot.ammunitions);
        // Asking for a video must not leave the game paused, whichever way the video ended.
        Assert.Equal(1f, _t.Scene.Time.TimeScale);
    }
}
