/*
 * Plays the game, shuts it down and launches it again on the same data folder to check what
 * survives: level, coins, weapons, skin, pet and bullet. Other tests overwrite the save file with
 * garbage before a launch and check which copy is loaded and that the garbage is kept. Most
 * launches go through the nested Run, whose caller must step one frame before the saved level is
 * warmed up; the skin test begins with a RunScene on the same folder. A launch has to be disposed
 * before the next one starts.
 */
using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The real game, its save file on a temporary data folder, played through the touch start path and relaunched on it.
[Collection(nameof(PoolsCollection))]
public sealed class ProgressScenarioTests : IDisposable
{
    /// <summary>
    /// Seeds both the level's generator and the skill draws in the bullet-skill test.
    /// </summary>
    private const int FightSeed = 1;

    /// <summary>
    /// Shared by the launches within one test. xUnit creates the class anew for each test, so no
    /// save leaks from one test to another.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-progress-");

    public ProgressScenarioTests()
    {
        // A fixed cohort: the drawn one may end levels by itself.
        var prefs = new PreferencesStore(new DataDirectory(_data.FullName), new Engine.Logging.Log());
        prefs.SetString(PublisherSdk.CohortKey, "Control");
        // Written to disk now, because each launch opens the folder through a DataDirectory of its
        // own.
        prefs.Save();
    }

    public void Dispose() => _data.Delete(recursive: true);

    private string SavePath => Path.Combine(_data.FullName, GameScene.SaveFileName);

    [Fact]
    public void Two_levels_started_by_a_tap_on_play_and_won_by_striking_the_crowd_dead_directly_are_found_again_by_the_next_launch()
    {
        // Declared outside the using block so that the total outlives the first launch and can be
        // compared with the second.
        long coins;
        using (var first = Launch())
        {
            first.Host.Step();
            Assert.Same(first.Core.GS_WARMUP, first.Core.CurrentState);
            Assert.Equal(0, first.Core.CurrentLevelIdx);

            first.Tap();
            Assert.Same(first.Core.GS_STARTED, first.Core.CurrentState);
            // Three coins here and four in the next level give the floor of 7 checked after the
            // relaunch; what the crowd drops comes on top.
            first.Core.currenciesController.WinCurrency(3, null);
            first.ClearAndWin();
            Assert.Equal(1, first.App.GetPlayerLevel());

            first.TapWhenReady();
            Assert.Same(first.Core.GS_STARTED, first.Core.CurrentState);
            Assert.Equal(1, first.Core.CurrentLevelIdx);
            var uzi = first.Weapon("Uzi");
            // The 42 rounds are an upper bound for the relaunch check, which accepts 1 to 42
            // because the weapon may fire before the level is won.
            first.Core.AddWeapon(uzi, 42);
            first.Core.currenciesController.WinCurrency(4, null);
            first.ClearAndWin();

            first.TapWhenReady();
            Assert.Equal(2, first.Core.CurrentLevelIdx);
            // Read before quitting, as the relaunched game must show exactly this amount.
            coins = first.App.GetCurrencies();
            first.App.Quit(true);
        }

        using var second = Launch();
        second.Host.Step();

        // Main means the save file itself was read, not its backup.
        Assert.Equal(ReadOutcome.Main, second.Progress.SavedData.LastLoadOutcome);
        Assert.Same(second.Core.GS_WARMUP, second.Core.CurrentState);
        Assert.Equal(2, second.Core.CurrentLevelIdx);
        // The coins given here and those the crowd dropped, caught as they were won.
        Assert.True(coins >= 7, $"{coins} coins");
        Assert.Equal(coins, second.App.GetCurrencies());
        Assert.Contains(second.Weapon("Uzi"), second.App.WeaponController.GetUnlockedList());
        Assert.Contains(second.Weapon("Uzi"), second.Core.unlockedWeaponsDef);
        Assert.Equal("Pistol", second.Weapons.GetBaseWeapon()?.weaponDef.Name);
        Assert.Equal("Uzi", second.Weapons.GetSpecialWeapon(0)?.weaponDef.Name);
        Assert.InRange(second.Weapons.GetSpecialWeapon(0)!.ammunitions, 1, 42);
        Assert.Equal("Player_default", second.Core.CurrentPlayer!.Node.Name);
    }

    [Fact]
    public void A_garbled_save_file_is_kept_aside_and_the_game_runs_on_its_backup()
    {
        long coins;
        using (var first = Launch())
        {
            first.Host.Step();
            first.Tap();
            first.Core.currenciesController.WinCurrency(5, null);
            first.ClearAndWin();
            coins = first.App.GetCurrencies();
        }

        // Only the main file is overwritten, so the backup left by the first launch stays
        // readable.
        File.WriteAllText(SavePath, "{\"inventory\": {\"keys\": [ garbage \u0000");

        using var second = Launch();
        second.Host.Step();

        Assert.Equal(ReadOutcome.Backup, second.Progress.SavedData.LastLoadOutcome);
        Assert.Single(Directory.GetFiles(_data.FullName, GameScene.SaveFileName + ".corrupt-*"));
        Assert.Equal(1, second.Core.CurrentLevelIdx);
        // Equal coins show that the backup is as recent as the won level, not one save behind.
        Assert.Equal(coins, second.App.GetCurrencies());

        second.Tap();
        second.Host.RunSeconds(0.5f);
        Assert.Same(second.Core.GS_STARTED, second.Core.CurrentState);
    }

    [Fact]
    public void A_save_with_no_readable_copy_starts_a_fresh_game_and_keeps_the_garbage()
    {
        // No launch came before this one in the folder, so there is no backup to fall back on.
        File.WriteAllText(SavePath, "not json at all");

        using var run = Launch();
        run.Host.Step();

        Assert.Equal(ReadOutcome.Unreadable, run.Progress.SavedData.LastLoadOutcome);
        Assert.Single(Directory.GetFiles(_data.FullName, GameScene.SaveFileName + ".corrupt-*"));
        Assert.Equal(0, run.Core.CurrentLevelIdx);
        Assert.Same(run.Core.GS_WARMUP, run.Core.CurrentState);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void The_run_plays_the_selected_skin_pet_and_bullet_and_its_shots_set_off_the_bullet_skill_in_god_mode()
    {
        using (var run = new RunScene(temporaryStart: true, dataFolder: _data))
        {
            var progress = run.Game.Progress!;
            var meta = progress.Content.Meta;
            var app = run.App!;
            // A fresh save has no bullet skill, so the Lightning found later must come from the
            // purchase below.
            Assert.Equal(SkillTypes.None, progress.Skills.CurSkillType);

            app.AddCurrencies(10000);
            Equip(app.PlayerSkinController, meta.playerSkins.Single(s => s.Name == "ninja"));
            Equip(app.PetController, meta.pets.Single(p => p.Name == "PetDog"));
            Equip(app.BulletController, meta.bullet.Single(b => b.skillType == SkillTypes.Lightning));

            // A lightning strike is a few-percent draw per hit: level 7's crowd, brutes among it, takes many hits. The
            // level (seeded from the clock) and the skill draws come from fixed generators, so the fight replays alike.
            progress.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 7);
            // Both generators and the level index are set before the restart, because the restart
            // builds the level from them.
            run.Core.globalRandom = new GameRandom(FightSeed);
            progress.Skills.random = new GameRandom(FightSeed);
            app.needRestart = true;
            // The restart request is handled within this one frame and leads straight into a
            // started level, with no tap.
            run.Host.Step();

            Assert.Same(run.Core.GS_STARTED, run.Core.CurrentState);
            Assert.Equal("Player_ninja", run.Core.CurrentPlayer!.Node.Name);
            Assert.Equal("PetDog", run.Core.CurrentPet?.Node.Name);
            Assert.Equal(SkillTypes.Lightning, progress.Skills.CurSkillType);

            // Fight the crowd through the joystick: every shot is a lightning bullet, and some hit sets the lightning off.
            run.Core.SetGodMode(true);
            // The skill's live instance: IsReady turning false is taken as the sign that a hit set
            // it off.
            var lightning = progress.Skills.DicAllSkills[SkillTypes.Lightning].skillInstance!;
            var shots = new HashSet<string>();
            // The condition also collects data. PlayUntil calls it before each steered frame, so
            // it records the names of the shots in flight, and the set drops repeats.
            var fired = new NewcomerPilot(run).PlayUntil(
                () =>
                {
                    foreach (var p in run.Core.dynamicCont!.GetComponentsInChildren<Projectile>())
                    {
                        shots.Add(p.Node.Name);
                    }

                    return !lightning.IsReady;
                },
                60f);

            Assert.True(fired, $"no hit set the lightning off; {run.Core.AiKilledLevel} kills, shots: {string.Join(", ", shots)}");
            // Assert.All passes on an empty set, so at least one shot must have been seen first.
            Assert.NotEmpty(shots);
            Assert.All(shots, name => Assert.StartsWith(BulletTemplates.NameOf(SkillTypes.Lightning), name));
        }

        // A relaunch keeps the choices.
        using var again = Launch();
        again.Host.Step();
        Assert.Equal("Player_ninja", again.Core.CurrentPlayer!.Node.Name);
        Assert.Equal(SkillTypes.Lightning, again.Progress.Skills.CurSkillType);
    }

    /// <summary>
    /// Buys, then selects: the purchase must succeed, which is why the test adds 10000 coins
    /// beforehand.
    /// </summary>
    private static void Equip<TDef, TData>(CustomizableController<TDef, TData> shop, TDef item)
        where TDef : CustomizableDef
        where TData : CustomizableDataBase, new()
    {
        Assert.True(shop.Purchase(item));
        shop.SetCurrentValue(item);
    }

    private Run Launch() => new(new DataDirectory(_data.FullName));

    /// <summary>
    /// A bare launch on an existing folder. Unlike RunScene it writes no cohort, steps no frame and
    /// leaves the folder in place when disposed.
    /// </summary>
    private sealed class Run : IDisposable
    {
        private bool _disposed;

        public Run(DataDirectory data)
        {
            // Test is already set here, since property initializers run before the constructor
            // body.
            Game = GameScene.Build(Test.Scene, RunScene.ContentRoot, data, TestSounds.Bank, temporaryStart: true);
            Host = new HeadlessHost(Test.Scene);
        }

        public TestScene Test { get; } = new();

        public GameScene Game { get; }

        public HeadlessHost Host { get; }

        public GameProgress Progress => Game.Progress!;

        public AppController App => Game.App!;

        public MetaDef Meta => Progress.Content.Meta;

        public CoreController Core => Game.Core;

        public WeaponMultiHandler Weapons => Core.PlayerWeapons!;

        public WeaponDef Weapon(string name) => Meta.weapons.Single(w => w.Name == name);

        /// <summary>Taps Play on the main page.</summary>
        public void Tap() => ScreenTaps.PressPlay(Game, Host);

        /// <summary>Claims the victory's coins, skips the adverts on the way and plays the next level.</summary>
        public void TapWhenReady() => ScreenTaps.PlayOn(Game, Host);

        /// <summary>Shoots the whole crowd down, then the level is won as its last kill allows.</summary>
        public void ClearAndWin()
        {
            var ais = Game.Services.Ais;
            while (ais.allAis.Count > 0)
            {
                // Each hit equals the enemy's remaining health, and the loop ends only because a
                // dead enemy leaves allAis.
                var hp = ais.allAis[^1].damageable!;
                hp.TakeDamages(hp.CurrentHp, null, null, SkillEffect.Damage, null);
            }

            // One frame passes between the last kill and TryWin, and another before the state is
            // checked.
            Host.Step();
            Core.TryWin();
            Host.Step();
            Assert.Same(Core.GS_WON, Core.CurrentState);
        }

        public void Dispose()
        {
            // A repeated Dispose does nothing, so the root is destroyed once.
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            Game.Root.Destroy();
            // A zero-length step lets the scene process the destruction without advancing game
            // time.
            Test.Scene.Step(0f);
        }
    }
}
