/*
 * Checks the behaviour shared by the skin, pet, bullet and weapon controllers: which item is
 * current, which are unlocked, and when a choice reaches the save file. Each test builds its own
 * AppControllerFixture, acts through one of the controllers, and looks at the result in three
 * places: the game object, the save data in memory and the file read back with Reload. The
 * difference between the last two matters, since some changes are meant to stay in memory until
 * applied.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Core;

namespace Swarmstrike.Game.Tests.Meta;

[Collection(nameof(AppControllerCollection))]
public class CustomizableControllerTests
{
    private static PlayerSkinDef Skin(AppControllerFixture f, int i) => f.Meta.playerSkins[i];

    [Fact]
    public void A_fresh_save_makes_the_first_item_current_and_unlocked_and_writes_it()
    {
        using var f = new AppControllerFixture();
        var skins = f.App.PlayerSkinController;

        // Asking for the current item is itself what fills an empty save: the assertions below
        // find the id, the unlocked entry and the game's skin set with no other call made.
        Assert.Same(Skin(f, 0), skins.GetCurrent());

        var saved = f.Reload().playerSkins;
        Assert.Equal("default", saved.currentId);
        Assert.True(saved.customizablesList.Single(d => d.id == "default").unlocked);
        Assert.Same(Skin(f, 0), f.Game.playerSkinDef);
    }

    [Fact]
    public void A_free_item_is_unlocked_without_an_entry_but_a_free_weapon_only_once_unlocked()
    {
        using var f = new AppControllerFixture();
        var freeSkin = new PlayerSkinDef { Name = "free" };
        f.Meta.playerSkins.Add(freeSkin);

        // A skin that costs nothing counts as unlocked by its price, so no entry is written for
        // it. An unknown id is simply locked and does not throw.
        Assert.True(f.App.PlayerSkinController.IsUnlocked(freeSkin));
        Assert.DoesNotContain(f.Save.SavedData.playerSkins.customizablesList, d => d.id == "free");
        Assert.False(f.App.PlayerSkinController.IsUnlocked(Skin(f, 1)));
        Assert.False(f.App.PlayerSkinController.IsUnlocked("nobody"));

        // Weapons do not follow the free-item rule: Shotgun stays out of the list until
        // SetUnlocked is called for it.
        Assert.Equal(["Pistol"], f.App.WeaponController.GetUnlockedList().Select(w => w.Name));
        f.App.WeaponController.SetUnlocked(f["Shotgun"]);
        Assert.Equal(["Pistol", "Shotgun"], f.App.WeaponController.GetUnlockedList().Select(w => w.Name));
    }

    [Fact]
    public void A_forced_item_is_current_but_reaches_the_file_only_when_applied()
    {
        using var f = new AppControllerFixture();
        var skins = f.App.PlayerSkinController;
        // Makes the default skin current and writes it first, so the file has a known id to
        // compare with while another skin is forced.
        skins.GetCurrent();

        skins.ForcedValue = Skin(f, 1);

        Assert.Same(Skin(f, 1), skins.GetCurrent());
        Assert.Equal("default", f.Reload().playerSkins.currentId);

        skins.ApplyCurrent();

        Assert.Equal("ninja", f.Reload().playerSkins.currentId);
        Assert.Same(Skin(f, 1), f.Game.playerSkinDef);
    }

    /// <summary>
    /// The second skin costs 300: exactly 300 is enough and leaves 0, 1000 leaves 700, and 299 is
    /// refused with the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(1000, true, 700)]
    [InlineData(299, false, 299)]
    public void Purchase_pays_the_price_or_changes_nothing_and_shows_the_tip(long balance, bool bought, long left)
    {
        using var f = new AppControllerFixture();
        var skins = f.App.PlayerSkinController;
        var tips = new List<string>();
        var purchased = new List<PlayerSkinDef>();
        skins.showTip = tips.Add;
        skins.onPurchased += purchased.Add;
        f.Save.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, balance);
        // Writes the starting balance to the file, so that a refused purchase, which need not save
        // anything, still reads back as 299.
        f.Save.SaveData();

        Assert.Equal(bought, skins.CanPurchase(Skin(f, 1)));
        Assert.Equal(bought, skins.Purchase(Skin(f, 1)));

        var saved = f.Reload();
        Assert.Equal(left, saved.inventory.GetCount(SavedDataTUType.CURRENCY));
        // A refused purchase may leave no entry for the skin at all; a missing entry counts as
        // locked.
        Assert.Equal(bought, saved.playerSkins.customizablesList.SingleOrDefault(d => d.id == "ninja")?.unlocked ?? false);
        // CanPurchase and Purchase were both called by now, yet one tip is expected, so asking
        // beforehand must not add a tip of its own.
        Assert.Equal(bought ? [] : ["绿票不足"], tips);
        Assert.Equal(bought ? [Skin(f, 1)] : [], purchased);
    }

    [Fact]
    public void Selecting_an_item_applies_it_to_the_game_raises_changed_and_saves()
    {
        using var f = new AppControllerFixture();
        var pets = f.App.PetController;
        var changed = 0;
        pets.onChanged += () => changed++;

        pets.SetCurrentValue(f.Meta.pets[1]);

        Assert.Same(f.Meta.pets[1], f.Game.petDef);
        Assert.Equal(1, changed);
        Assert.Equal("PetDog", f.Reload().petsData.currentId);
    }

    [Fact]
    public void Items_of_a_reset_save_start_over()
    {
        using var f = new AppControllerFixture();
        // The controller is fetched before the reset and used after it, so it must look at the new
        // save data and not hold on to the old entries.
        var bullets = f.App.BulletController;
        bullets.SetUnlocked(f.Meta.bullet[1]);
        bullets.SetCurrentValue(f.Meta.bullet[1]);

        f.Save.ResetData();

        Assert.False(bullets.IsUnlocked(f.Meta.bullet[1]));
        Assert.Same(f.Meta.bullet[0], bullets.GetCurrent());
    }
}
