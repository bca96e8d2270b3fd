/*
 * Checks Customizations, which joins the skin, pet, weapon and bullet controllers over one save
 * and one catalogue. The helper New passes in delegates that record what was applied and paid, so
 * tests can read the order of calls from _applied and the prices from _paid. Choices and unlocks
 * go through the shared save controller, which is how a later Customizations object picks up where
 * an earlier one stopped.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Meta;

namespace Swarmstrike.Game.Tests.Core;

/// <summary>The four kinds over a small catalogue: skins default, ninja; pets NoPet, dog; bullets none, fire; weapons pistol, shotgun, laser.</summary>
public sealed class CustomizationsTests : IDisposable
{
    private readonly SaveFixture _f = new();
    private readonly SavedDataController _save;
    private readonly List<string> _applied = new();
    private readonly List<long> _paid = new();
    /// <summary>
    /// Read by the payment delegate at the time of each purchase, so a test can switch the answer
    /// halfway through.
    /// </summary>
    private bool _canPay = true;

    public CustomizationsTests()
    {
        _f.Meta.playerSkins.AddRange([new PlayerSkinDef { Name = "default" }, new PlayerSkinDef { Name = "ninja", purchaseCost = 300 }]);
        _f.Meta.pets.AddRange([new PetDef { Name = "NoPet" }, new PetDef { Name = "dog", purchaseCost = 200 }]);
        _f.Meta.bullet.AddRange([new BulletDef { Name = "none" }, new BulletDef { Name = "fire", purchaseCost = 100 }]);
        // Unlike the other kinds, the weapons are already in the fixture's catalogue; only the
        // shotgun's price is set here.
        _f.Meta.weapons[1].purchaseCost = 50;
        _save = _f.NewController();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The catalogue is handed over as a function, and null makes it return no catalogue. All four
    /// apply delegates write to one list, which makes the order across kinds visible.
    /// </summary>
    private Customizations New(MetaDef? catalogue) => new(
        _save,
        () => catalogue,
        s => _applied.Add("skin " + s.Name),
        p => _applied.Add("pet " + p.Name),
        w => _applied.Add("weapon " + w.Name),
        b => _applied.Add("bullet " + b.Name),
        cost =>
        {
            // Recorded before answering, so a refused payment leaves an entry as well.
            _paid.Add(cost.count);
            return _canPay;
        },
        _ => true);

    [Fact]
    public void Applying_all_pushes_skin_pet_weapon_and_bullet_in_that_order_a_forced_weapon_included()
    {
        var c = New(_f.Meta);
        c.ApplyAll();
        // Drops the entries of the first run, so the list shows only what is applied while a
        // weapon is forced.
        _applied.Clear();
        c.Weapons.ForcedValue = _f.Meta.weapons[2];

        c.ApplyAll();

        Assert.Equal(["skin default", "pet NoPet", "weapon laser", "bullet none"], _applied);
        // Taking the forced weapon also clears it, so the second call returns null.
        Assert.Same(_f.Meta.weapons[2], c.TakeForcedWeapon());
        Assert.Null(c.TakeForcedWeapon());
        Assert.Null(c.Weapons.ForcedValue);
    }

    [Fact]
    public void A_fresh_save_applies_each_kinds_default_once_and_keeps_it_current_for_the_next_start()
    {
        string[] once = ["skin default", "pet NoPet", "weapon pistol", "bullet none"];
        New(_f.Meta).ApplyAll();

        Assert.Equal(once, _applied);
        // A new controller reads the save again, which shows that the defaults were stored and not
        // just kept in memory.
        var saved = _f.NewController().SavedData;
        Assert.Equal("default NoPet none", $"{saved.playerSkins.currentId} {saved.petsData.currentId} {saved.bulletData.currentId}");

        _applied.Clear();
        // A second start must apply the same four items once each, now from the stored choices.
        New(_f.Meta).ApplyAll();

        Assert.Equal(once, _applied);
    }

    [Theory]
    [InlineData(new string[0], new string[0])]
    [InlineData(new[] { "laser" }, new[] { "laser" })]
    [InlineData(new[] { "laser", "shotgun" }, new[] { "shotgun", "laser" })]
    public void The_first_unlocked_weapon_is_the_base_one_and_the_rest_a_fresh_list_in_catalogue_order(string[] unlock, string[] specials)
    {
        var c = New(_f.Meta);
        foreach (var name in unlock)
        {
            // The last row unlocks laser before shotgun, yet expects shotgun first: the result
            // follows the catalogue, not the order of unlocking. The empty row shows that the
            // pistol needs no unlocking.
            c.Weapons.SetUnlocked(_f.Meta.weapons.Single(w => w.Name == name));
        }

        var first = c.SplitUnlocked(out var rest);
        // Emptying the returned list must not affect the next call, which proves that the caller
        // gets its own copy.
        rest.Clear();
        var again = c.SplitUnlocked(out var restAgain);

        Assert.Equal("pistol", first?.Name);
        Assert.Same(first, again);
        Assert.Equal(specials, restAgain.Select(w => w.Name));
    }

    [Theory]
    [InlineData("skin", 300)]
    [InlineData("pet", 200)]
    [InlineData("bullet", 100)]
    [InlineData("weapon", 50)]
    public void Every_kind_pays_through_the_given_payment_and_a_refused_one_unlocks_nothing(string kind, long price)
    {
        var c = New(_f.Meta);
        // Picks the purchase and the unlock check for one kind; weapon is the default branch.
        var (buy, unlocked) = kind switch
        {
            "skin" => Item(c.PlayerSkins, _f.Meta.playerSkins[1]),
            "pet" => Item(c.Pets, _f.Meta.pets[1]),
            "bullet" => Item(c.Bullets, _f.Meta.bullet[1]),
            _ => Item(c.Weapons, _f.Meta.weapons[1]),
        };

        _canPay = false;
        Assert.False(buy());
        Assert.False(unlocked());

        _canPay = true;
        Assert.True(buy());
        Assert.True(unlocked());
        // The price appears twice because the refused attempt and the accepted one both reached
        // the payment.
        Assert.Equal([price, price], _paid);
    }

    /// <summary>
    /// Hides the differing definition and data types behind plain delegates, so the switch branches
    /// share one type. They run when called, so unlocked() reports the state after each purchase
    /// attempt.
    /// </summary>
    private static (Func<bool> Buy, Func<bool> Unlocked) Item<TDef, TData>(CustomizableController<TDef, TData> kind, TDef item)
        where TDef : CustomizableDef
        where TData : CustomizableDataBase, new() => (() => kind.Purchase(item), () => kind.IsUnlocked(item));

    [Fact]
    public void Without_a_catalogue_there_is_no_base_weapon_and_the_other_kinds_refuse_clearly()
    {
        var c = New(null);

        // Weapons cope with a missing catalogue by giving null and an empty list, while the other
        // kinds throw when asked for their definitions.
        Assert.Null(c.SplitUnlocked(out var rest));
        Assert.Empty(rest);
        Assert.Throws<InvalidOperationException>(() => c.PlayerSkins.GetDefList());
        Assert.Throws<InvalidOperationException>(() => c.Pets.GetDefList());
        Assert.Throws<InvalidOperationException>(() => c.Bullets.GetDefList());
    }
}
