/*
 * Drives the shop inside a running game scene and checks that the page's widgets, the model on the
 * shop's stage and the run behind it agree after a click. A test first sets tickets, unlocks or
 * equipment through the app controllers, then calls Open to reach a page, clicks slots looked up
 * by name and steps the host before it asserts. Browsing a locked item should change the page and
 * the stage alone, while choosing or buying an owned one should also reach the run. The balance,
 * the unlocks and the equipped items are all held by the scene in _run.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;
using Swarmstrike.Game.UI.Shop;

namespace Swarmstrike.Game.Tests.UI.Shop;

// The shop on the real game scene with a fresh save: the default skin, no pet and the plain bullet equipped, no tickets.
[Collection(nameof(PoolsCollection))]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every InlineData row gets its own
    /// scene and no balance or selection carries over.
    /// </summary>
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private AppController App => _run.App!;

    private UIShop Shop => _run.Game.Shop!;

    private UIShopScene Stage => Shop.worldScene!;

    private UICharacPanel Skins => Shop.characPanel!;

    private UIPetsPanel Pets => Shop.petsPanel!;

    private UIBulletPanel Bullets => Shop.bulletsPanel!;

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a renamed skin fails here and
    /// not in a later assertion.
    /// </summary>
    private Swarmstrike.Game.Core.PlayerSkinDef Skin(string name) => App.PlayerSkinController.GetDefList().Single(s => s.Name == name);

    // Tickets relative to the skin's authored price: none at all, one short, just enough.
    [Theory]
    [InlineData(null, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_locked_skin_shows_its_price_and_marker_while_the_equipped_one_stays_and_the_stage_shows_it(int? offset, bool affordable)
    {
        var price = Skin("ninja").purchaseCost;
        // A null offset adds 0 tickets; -1 adds price - 1 and 0 adds exactly the price, so the two
        // sides of the limit lie one ticket apart even if the skin is priced anew.
        App.AddCurrencies(offset is { } o ? price + o : 0);
        Open(Skins);
        // Read before the click, so the later identity check shows that browsing a locked skin did
        // not equip it.
        var equipped = App.PlayerSkinController.GetCurrent();

        Slot(Skins, "ninja").Click();
        Step();

        Assert.True(Skins.purchaseButton!.Node.ActiveSelf, "the purchase button shows for a locked skin");
        Assert.Equal(price, Skins.purchaseCost!.currentValue);
        Assert.True(Skins.lockedIcon!.ActiveSelf, "the locked marker shows");
        Assert.False(Skins.applyButton!.Node.ActiveSelf);
        Assert.Equal(affordable, Skins.purchaseButtonAnim!.GetBool(UICharacPanel.PurchaseAffordableParameter));
        Assert.Same(equipped, App.PlayerSkinController.GetCurrent());
        // The run and the stage hold separate player models: the run's must still be the default
        // while the stage previews the ninja.
        Assert.Equal("Player_default", _run.Core.CurrentPlayer!.Node.SourceTemplate!.Name);
        Assert.Equal("Player_ninja", Stage.currentPlayer!.Node.SourceTemplate!.Name);
        Assert.Equal("忍者", Shop.itemName!.text);
        // Selected, unlocked and current are separate flags: the browsed slot is selected yet not
        // unlocked, while the current mark stays on another slot.
        Assert.True(Slot(Skins, "ninja").animator!.GetBool(UISkinSlotBase.SelectedParameter));
        Assert.False(Slot(Skins, "ninja").animator!.GetBool(UISkinSlotBase.UnlockedParameter));
        Assert.True(Slot(Skins, "default").animator!.GetBool(UISkinSlotBase.CurrentParameter), "the equipped slot keeps its mark");
    }

    [Fact]
    public void An_owned_skin_is_equipped_at_once_the_run_gets_it_and_apply_stays_hidden()
    {
        // This unlocks the skin without equipping it, so the change of the current skin has to
        // come from the click.
        App.PlayerSkinController.SetUnlocked(App.PlayerSkinController.Find("pirate")!);
        Open(Skins);

        Slot(Skins, "pirate").Click();
        Step();

        Assert.Equal("pirate", App.PlayerSkinController.GetCurrent()!.Name);
        Assert.False(Skins.applyButton!.Node.ActiveSelf, "the equipped item needs no apply");
        Assert.False(Skins.purchaseButton!.Node.ActiveSelf);
        Assert.False(Skins.lockedIcon!.ActiveSelf);
        Assert.Equal("Player_pirate", _run.Core.CurrentPlayer!.Node.SourceTemplate!.Name);
        // Reading the file proves that the choice reached the disk within one step. The match
        // includes the space after the colon, so it also depends on how the save is formatted.
        Assert.Contains("\"currentId\": \"pirate\"", File.ReadAllText(SavePath()));
    }

    [Fact]
    public void Buying_with_exactly_the_price_equips_the_pet_and_leaves_nothing_and_a_refused_purchase_only_shows_the_toast()
    {
        // 100 tickets are exactly the price of PetChick, as the balance of 0 below shows, and too
        // few for PetCat.
        App.AddCurrencies(100);
        Open(Pets);
        // The HUD counter is read a second after a change of balance, here and after the purchase,
        // whereas GetCurrencies is compared without that wait.
        _run.Host.RunSeconds(1f);
        Assert.Equal(100, _run.Screens.hud!.uiCoins!.coinsCounter!.currentValue);
        Slot(Pets, "PetCat").Click();
        Shop.petsPanel!.purchaseButton!.Press();
        // No step lies between the press and this check, so the refusal has to show its toast
        // inside the press itself.
        Assert.Equal("绿票不足", UITips.Instance!.Shown);
        Assert.True(UITips.Instance.Visible);
        Step();

        Assert.Equal("NoPet", App.PetController.GetCurrent()!.Name);
        Assert.False(App.PetController.IsUnlocked(App.PetController.Find("PetCat")!));
        Assert.Equal(100, App.GetCurrencies());

        Slot(Pets, "PetChick").Click();
        Shop.petsPanel!.purchaseButton!.Press();
        Step();

        Assert.Equal(0, App.GetCurrencies());
        _run.Host.RunSeconds(1f);
        Assert.Equal(0, _run.Screens.hud!.uiCoins!.coinsCounter!.currentValue);
        Assert.Equal("PetChick", App.PetController.GetCurrent()!.Name);
        Assert.Equal("PetChick", _run.Core.CurrentPet!.Node.SourceTemplate!.Name);
        Assert.Equal("PetChick", Stage.currentPet!.Node.SourceTemplate!.Name);
        Assert.False(Pets.purchaseButton!.Node.ActiveSelf);
        Assert.False(Pets.lockedIcon!.ActiveSelf);
    }

    [Fact]
    public void Opening_a_page_starts_on_the_equipped_item_after_browsing_a_locked_one()
    {
        var cat = App.PetController.Find("PetCat")!;
        App.PetController.SetUnlocked(cat);
        // The cat is equipped through the controller and not by a click, so the page can only
        // learn of it by reading the equipped item when it opens.
        App.PetController.SetCurrentValue(cat);
        Open(Pets);
        Assert.Same(cat, Pets.CurrentSelection!.skinDef);

        // The dragon is locked, so this click only browses it. Going to the skins and back must
        // drop that selection, and both page changes happen without a step between them.
        Slot(Pets, "PetDragon").Click();
        Shop.OpenPanel(Skins);
        Shop.OpenPanel(Pets);
        Step();

        Assert.Same(cat, Pets.CurrentSelection!.skinDef);
        Assert.Same(cat, App.PetController.GetCurrent());
        Assert.Equal("PetCat", Stage.currentPet!.Node.SourceTemplate!.Name);
        Assert.False(Pets.lockedIcon!.ActiveSelf);
    }

    [Fact]
    public void A_pet_without_a_model_leaves_the_stage_without_a_pet()
    {
        App.PetController.SetUnlocked(App.PetController.Find("PetDog")!);
        Open(Pets);
        Slot(Pets, "PetDog").Click();
        Step();
        // Shows that there was a pet to remove; otherwise the null checks below would also pass on
        // a stage that never had one.
        Assert.NotNull(Stage.currentPet);

        Slot(Pets, "NoPet").Click();
        Step();

        Assert.Null(Stage.currentPet);
        Assert.Null(_run.Core.CurrentPet);
        // Children already marked for destruction are skipped. One live child must remain, so
        // clearing currentPet while leaving a model in the container would fail.
        Assert.Single(Stage.playerContainer!.Children, c => !c.IsDestroying);
    }

    [Fact]
    public void The_lightning_bullet_keeps_its_sparks_looping_on_the_stage_until_another_bullet_is_chosen_or_the_shop_closes()
    {
        App.BulletController.SetUnlocked(App.BulletController.Find("BulletLightning")!);
        Open(Bullets);
        Slot(Bullets, "BulletLightning").Click();

        var sparks = Stage.lightning!;
        var playingSamples = 0;
        for (var i = 0; i < 120; i++)
        {
            Step();
            // A sample needs the node to be active in the hierarchy as well, since sparks that
            // play under a hidden parent can't be seen. More than 100 hits out of 120 leaves room
            // for at most 19 frames of gaps.
            playingSamples += sparks.IsPlaying && sparks.Node.ActiveInHierarchy ? 1 : 0;
        }

        // One burst lasts a tenth of a second: without the loop it would play in a few of these two seconds at most.
        Assert.True(playingSamples > 100, $"the sparks played in {playingSamples} of 120 frames");
        Assert.Equal(SkillTypes.Lightning, SkillManager.For(_run.Game.Scene)!.CurSkillType);

        Slot(Bullets, "BulletNone").Click();
        Step();
        Assert.False(Stage.playlightning);
        Assert.False(sparks.Node.ActiveInHierarchy);

        // Lightning is chosen again so that Hide has a running loop to stop; after BulletNone the
        // flag is already false and would prove nothing.
        Slot(Bullets, "BulletLightning").Click();
        Step();
        Assert.True(Stage.playlightning);
        Shop.Hide();
        Step();
        Assert.False(Stage.playlightning);
        Assert.False(Stage.Node.ActiveSelf);
    }

    [Fact]
    public void Browsing_a_locked_bullet_stages_its_effect_but_leaves_the_runs_skill_alone()
    {
        Open(Bullets);
        var skills = SkillManager.For(_run.Game.Scene)!;
        var before = skills.CurSkillType;

        Slot(Bullets, "BulletVirusAttack").Click();
        Step();
        Shop.Hide();
        Step();

        // The stage still reports the last staged skill after hiding, which shows that the click
        // did land and the run's unchanged skill is not due to a missed slot.
        Assert.Equal(SkillTypes.VirusAttack, Stage.ShownSkill);
        Assert.Equal(before, skills.CurSkillType);
        Assert.Equal("BulletNone", App.BulletController.GetCurrent()!.Name);
    }

    [Theory]
    [InlineData("BulletNone")]
    [InlineData("BulletNone,BulletFireWall,BulletVirusAttack")]
    public void The_random_slot_equips_a_random_owned_bullet_and_offers_nothing_to_buy(string ownedList)
    {
        var owned = ownedList.Split(',');
        foreach (var name in owned)
        {
            App.BulletController.SetUnlocked(App.BulletController.Find(name)!);
        }

        Open(Bullets);
        // The first slot is the random one and carries no definition, so it can't be found by name
        // and is taken by index.
        var random = Bullets.slots[0];
        Assert.Null(random.skinDef);
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            random.Click();
            Step();
            var current = App.BulletController.GetCurrent()!;
            Assert.Contains(current.Name, owned);
            Assert.Equal(current.skillType, Stage.ShownSkill);
            seen.Add(current.Name);
            Assert.False(Bullets.purchaseButton!.Node.ActiveSelf);
            Assert.False(Bullets.applyButton!.Node.ActiveSelf);
            Assert.False(Bullets.lockedIcon!.ActiveSelf);
            // The selection must stay on the random slot and not jump to the slot of the bullet
            // drawn, or the next click would no longer be a second draw from a selected slot.
            Assert.Same(random, Bullets.CurrentSelection);
        }

        // If the draws are even and independent, one given bullet of three is missed 30 times with
        // a chance of (2/3)^30, about 5 in a million, so a false failure is very unlikely.
        Assert.Equal(owned.Length, seen.Count);
    }

    [Fact]
    public void Leaving_the_shop_points_the_enemies_camera_and_pet_at_the_new_character_and_arms_its_bullet()
    {
        // The balance has to cover both the ninja and the 100-ticket chick, because the checks
        // after Hide need both purchases to succeed.
        App.AddCurrencies(2000);
        App.BulletController.SetUnlocked(App.BulletController.Find("BulletFireWall")!);
        Open(Skins);
        Slot(Skins, "ninja").Click();
        Skins.purchaseButton!.Press();
        Shop.OpenPanel(Pets);
        Slot(Pets, "PetChick").Click();
        Pets.purchaseButton!.Press();
        Shop.OpenPanel(Bullets);
        Slot(Bullets, "BulletFireWall").Click();
        Step();

        var player = _run.Core.CurrentPlayer!;
        Assert.Equal("Player_ninja", player.Node.SourceTemplate!.Name);
        // At least one enemy must still aim elsewhere while the shop is open. This shows that Hide
        // does the retargeting, and that the list holds enemies, since Assert.All passes on an
        // empty one.
        Assert.Contains(AIManager.For(_run.Game.Scene)!.allAis, ai => ai.target != player);

        Shop.Hide();
        Step();

        Assert.All(AIManager.For(_run.Game.Scene)!.allAis, ai => Assert.Same(player, ai.target));
        Assert.Same(player, _run.Core.cam!.target);
        Assert.Same(player, _run.Core.CurrentPet!.target);
        Assert.Equal(SkillTypes.FireWall, SkillManager.For(_run.Game.Scene)!.CurSkillType);
    }

    [Fact]
    public void The_arrow_keys_walk_the_grid_enter_buys_the_selected_item_and_tab_turns_the_page()
    {
        // The balance pays for one ninja and no more, so the 0 at the end shows that Enter bought
        // it once and that walking over slots costs nothing.
        App.AddCurrencies(Skin("ninja").purchaseCost);
        Open(Skins);

        Tap(Key.Right);
        Assert.Equal("ninja", Skins.CurrentSelection!.skinDef!.Name);
        Tap(Key.Down);
        Assert.Equal("knight", Skins.CurrentSelection!.skinDef!.Name);
        Tap(Key.Up);
        Tap(Key.Left);
        // From ninja the first Left reaches default and the second meets the edge of the grid,
        // where the selection has to stay.
        Tap(Key.Left);
        Assert.Equal("default", Skins.CurrentSelection!.skinDef!.Name);
        Tap(Key.Right);
        Tap(Key.Enter);

        Assert.Equal("ninja", App.PlayerSkinController.GetCurrent()!.Name);
        Assert.Equal(0, App.GetCurrencies());
        Assert.Equal("Player_ninja", _run.Core.CurrentPlayer!.Node.SourceTemplate!.Name);
        Tap(Key.Tab);
        Assert.Same(Pets, Shop.lastPanel);
        Assert.True(Pets.Node.ActiveSelf && !Skins.Node.ActiveSelf);
    }

    [Fact]
    public void A_page_opened_again_lays_its_rebuilt_slots_out_in_rows_of_four()
    {
        Open(Skins);
        // Open has already shown this page, so this second call is the one that replaces existing
        // slots.
        Shop.OpenPanel(Skins);
        Step();

        var places = Skins.slots.Select(s => s.Node.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition).ToList();
        // Slots that missed the layout would share a position, so the count of distinct places
        // would drop below the count of slots.
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.Equal(places[0].Y, places[3].Y);
        // With four to a row, index 3 ends the first row and index 4 begins the next at the same
        // X. Y grows upwards, so the lower row has the smaller value.
        Assert.True(places[4].Y < places[0].Y, "the fifth slot starts the second row");
        Assert.Equal(places[0].X, places[4].X);
    }

    [Fact]
    public void An_open_shop_with_the_lightning_looping_allocates_nothing_per_frame()
    {
        App.BulletController.SetUnlocked(App.BulletController.Find("BulletLightning")!);
        Open(Bullets);
        Slot(Bullets, "BulletLightning").Click();
        // These frames run before measuring, so that allocations made on first use are not
        // counted.
        _run.Host.StepFrames(120);

        // A one-off allocation of the runtime can fall into a window; anything the frames allocate shows in all three.
        var windows = new List<long>();
        // Stops at the first window without allocations, after three at the latest. Windows of
        // 4096 and 0 bytes pass after two rounds; 24, 24 and 24 fail.
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _run.Host.StepFrames(120);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Confirms that the loop was still on, so the zero was not measured on an idle stage.
        Assert.True(Stage.playlightning);
        Assert.True(windows[^1] == 0, "bytes per 120-frame window: " + string.Join(", ", windows));
    }

    /// <summary>
    /// Press and release get a step each, so two taps of the same key in a row arrive as two
    /// presses and not as one held key.
    /// </summary>
    private void Tap(Key key)
    {
        _run.Host.Key(key, true);
        Step();
        _run.Host.Key(key, false);
        Step();
    }

    // Through the home screen's shop tab, as a player comes, then the page's own tab.
    private void Open(UISkinsSubPanelBase panel)
    {
        var home = _run.Game.Home!;
        // The trip through the home screen is skipped when the shop page is already current;
        // otherwise home must be ready before its tab is selected, and 0.4 seconds then pass
        // before a page is opened.
        if (home.CurrentPage != UIHomePanel.ShopPage)
        {
            ScreenTaps.WaitForHome(_run.Game, _run.Host);
            home.autoAdaptButtonSize!.SelectButton(UIHomePanel.ShopPage);
            _run.Host.RunSeconds(0.4f);
        }

        Shop.OpenPanel(panel);
        Step();
    }

    private void Step() => _run.Host.Step();

    private string SavePath() => Path.Combine(_run.App!.savedDataController!.dataDirectory!.FullPath, GameScene.SaveFileName);

    /// <summary>
    /// Searches the panel's slots anew on each call, because reopening a page rebuilds them and a
    /// kept reference could be stale. The random slot has a null definition and so matches no name.
    /// </summary>
    private static UISkinSlot<TDef, TData> Slot<TDef, TData, TSlot>(UISkinsSubPanel<TDef, TData, TSlot> panel, string name)
        where TDef : CustomizableDef
        where TData : Swarmstrike.Game.Meta.CustomizableDataBase, new()
        where TSlot : UISkinSlot<TDef, TData> =>
        panel.slots.Single(s => s.skinDef?.Name == name);
}
