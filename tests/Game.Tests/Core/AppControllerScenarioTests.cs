/*
 * Plays two levels in the real game scene, shuts it down and launches a second scene on the same
 * data folder to see what survived. Run builds one launch and gives short access to its
 * controllers; the folder is the only thing the two launches are given in common. Each launch
 * needs one Step before its level can be checked or played.
 */
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Core;

[Collection(nameof(AppControllerCollection))]
public class AppControllerScenarioTests
{
    private static string ContentRoot => Path.Combine(RepoPaths.Root(), "content");

    [Fact]
    public void Progress_of_two_won_levels_is_found_again_by_the_next_launch()
    {
        var data = Directory.CreateTempSubdirectory("swarmstrike-app-run-");
        try
        {
            // The block ends the first launch before the second starts, so the second has to get
            // its progress from the folder.
            using (var first = Launch(data.FullName))
            {
                first.Step();
                Assert.Equal(0, first.Core.CurrentLevelIdx);

                first.App.Go();
                first.Core.currenciesController.WinCurrency(3, null);
                first.Core.Win();
                // Quit(true) prepares the next level, which is why Go can follow directly without
                // another Step.
                first.App.Quit(true);

                first.App.Go();
                // 42 is an arbitrary count that the second launch must report unchanged.
                first.Weapons.AddSpecialWeapon(first.Weapon("Uzi"), 42);
                first.Core.currenciesController.WinCurrency(4, null);
                first.Core.Win();
                first.App.Quit(true);
                Assert.Equal(2, first.Core.CurrentLevelIdx);
            }

            // Declared inside the try, so it is disposed before the finally block deletes its data
            // folder.
            using var second = Launch(data.FullName);
            second.Step();

            Assert.Equal(2, second.Core.CurrentLevelIdx);
            // The sum of both levels' coins: 3 + 4.
            Assert.Equal(7, second.App.GetCurrencies());
            Assert.Equal(["Uzi"], second.Core.unlockedWeaponsDef.Select(w => w.Name));
            Assert.Equal("Pistol", second.Weapons.GetBaseWeapon()?.weaponDef.Name);
            Assert.Equal("Uzi", second.Weapons.GetSpecialWeapon(0)?.weaponDef.Name);
            Assert.Equal(42, second.Weapons.GetSpecialWeapon(0)?.ammunitions);
            Assert.Equal("Player_default", second.Core.CurrentPlayer?.Node.Name);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static Run Launch(string dataRoot) => new(dataRoot);

    /// <summary>The real game scene on a data folder, built as the desktop executable builds it, the player in the control cohort.</summary>
    private sealed class Run : IDisposable
    {
        public Run(string dataRoot)
        {
            var data = new DataDirectory(dataRoot);
            var prefs = new PreferencesStore(data, new Engine.Logging.Log());
            // The cohort is stored before the scene is built, and only when absent, so a relaunch
            // on the same folder uses the value already saved.
            if (!prefs.HasKey(PublisherSdk.CohortKey))
            {
                prefs.SetString(PublisherSdk.CohortKey, "Control");
                prefs.Save();
            }

            Game = GameScene.Build(Test.Scene, ContentRoot, data, TestSounds.Bank, temporaryStart: true);
            Host = new HeadlessHost(Test.Scene);
        }

        /// <summary>
        /// The initializer runs before the constructor body, which already needs Test.Scene to
        /// build the game.
        /// </summary>
        public TestScene Test { get; } = new();

        public GameScene Game { get; }

        public HeadlessHost Host { get; }

        public MetaDef Meta => Game.Progress!.Content.Meta;

        public AppController App => Game.App!;

        public CoreController Core => Game.Core;

        public WeaponMultiHandler Weapons => Core.CurrentPlayer!.Node.GetComponent<WeaponMultiHandler>()!;

        public WeaponDef Weapon(string name) => Meta.weapons.Single(w => w.Name == name);

        public void Step() => Host.Step();

        public void Dispose()
        {
            Game.Root.Destroy();
            // A step of zero seconds lets the scene process the destruction without advancing game
            // time.
            Test.Scene.Step(0f);
        }
    }
}
