using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game;

/// <summary>
/// Pools filled at every level's warm-up, so a fight's first shots, sparks, deaths, coins and a boss's first waves take
/// copies built ahead instead of building them mid-fight. The counts are a little above what a fight keeps alive at once.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>Copies of the player's shot kept ready: a fast weapon keeps about a dozen in flight.</summary>
    public const int ShotsPreloaded = 24;

    /// <summary>Sleeping sound voices kept ready: a boss fight's busiest moments sound about twenty at once.</summary>
    public const int VoicesPrepared = 32;

    /// <summary>Room kept in the scene's update lists and component sets beyond what a level's warm-up leaves awake.</summary>
    public const int RegistryHeadroom = 512;

    /// <summary>Room kept under the pools' container and each section beyond what they hold at set-up (copies handed out and back).</summary>
    public const int ContainerHeadroom = 128;

    private static readonly (string Template, int Count)[] s_preloads =
    [
        (FxTemplates.HitSparks, 8),
        (FxTemplates.DeathBurst, 6),
        (FxTemplates.WarnSpawnAI, 6),
        (FxTemplates.PickupWeapon, 2),
        (PickupTemplates.PickupCoin, 24),
        (WeaponTemplates.DamageWaveName, 2),
    ];

    private static void PreloadPools(Scene scene, PoolsManager pools, CoreController core)
    {
        // The scene starts tracking its cameras now: the first look for the main camera (a coin's first flight to the
        // HUD) would otherwise walk every component of the scene into a new list mid-fight (66 KB).
        scene.Track<Camera>();
        var launchers = new List<ProjectileLauncher>();
        core.onWarmup += () =>
        {
            foreach (var (name, count) in s_preloads)
            {
                if (scene.Templates.Get(name) is { } template && PoolableTemplates.IsPoolable(template, scene))
                {
                    pools.TopUp(template, count);
                }
            }

            // A dropped coin gets its automatic catcher at its first drop; the copies built ahead get it now.
            if (scene.Templates.Get(PickupTemplates.PickupCoin) is { } coin && PickupAutoCatcher.IsFeatureEnabled())
            {
                foreach (var copy in pools.GetPoolFromPrefab(coin).freeObjects)
                {
                    if (copy.GetComponent<PickupAutoCatcher>() == null)
                    {
                        copy.Node.AddComponent<PickupAutoCatcher>();
                    }
                }
            }

            AudioManager.Instance?.PrepareVoices(VoicesPrepared);
            scene.ReserveRegistries(RegistryHeadroom);

            // The weapons this level's boxes may hand out, asleep in the player's arms (their shots are topped up below).
            if (core.PlayerWeapons is { } weapons)
            {
                weapons.PrepareWeapons(core.unlockedWeaponsDef);
                weapons.PrepareWeapons([core.lastRewardWeaponDef]);
            }

            // The shot depends on the weapon and the bullet skin of this level's player.
            launchers.Clear();
            core.CurrentPlayer?.Node.GetComponentsInChildren(launchers, includeInactive: true);
            foreach (var launcher in launchers)
            {
                if (launcher.projectilePrefab is { } shot && PoolableTemplates.IsPoolable(shot, scene))
                {
                    pools.TopUp(shot, ShotsPreloaded);
                }
            }

            pools.ReserveContainerRoom(ContainerHeadroom);
        };
    }
}
