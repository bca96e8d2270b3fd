/*
 * Checks how a pet follows its owner, teleports, finds a place at setup and rushes enemies, and
 * that the pet templates are built as expected. Each test creates its own PetWorld, adjusts the
 * pet settings or adds ground, rocks and enemies, then either calls one pet method directly or
 * steps frames. Direct calls keep distances exact, while stepping lets physics and the clock take
 * part. Settings are changed after the pet exists, so these tests rely on it reading them when it
 * needs them.
 */
using System.Numerics;
using PlayerCharacter = Swarmstrike.Game.Player.Player;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Tests.Enemies;
using Xunit;

namespace Swarmstrike.Game.Tests.Player;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other.
/// </summary>
[Collection(nameof(EnemiesCollection))]
public sealed class PetTests
{
    /// <summary>
    /// The factor grows linearly from 1.5 to 4 units: at 2.75 it is 1.25 / 2.5 = 0.5, which gives a
    /// speed of 3.75 with the maximum of 7.5. Outside that range it is clamped to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)] // exactly minDist: still
    [InlineData(2.75f, 0.5f)]
    [InlineData(4f, 1f)] // maxDist: full speed
    [InlineData(9f, 1f)]
    public void The_pet_follows_faster_the_farther_it_lags(float distance, float speedFactor)
    {
        using var w = new PetWorld();
        w.Pet.target = w.Player;
        w.Pet.Node.Position = w.Player.Node.Position - new Vector3(0f, 0f, distance);

        w.Pet.Update();

        var v = w.Pet.charac!.requestVelocity;
        Assert.Equal(speedFactor * w.Def.pets.maxSpeed, v.Length(), 1e-3f);
        if (speedFactor > 0f)
        {
            Assert.True(v.Z > 0f, "the pet runs toward its owner");
        }
    }

    [Fact]
    public void A_running_pet_reports_its_speed_to_the_animator_and_hops()
    {
        using var w = new PetWorld();
        w.Pet.target = w.Player;
        // Eight units is past the distance for full speed but short of the 12 at which the pet
        // would teleport.
        w.Pet.Node.Position = w.Player.Node.Position - new Vector3(0f, 0f, 8f);
        var hop = w.Pet.GetComponent<PetHop>()!;
        var lifted = false;
        for (var i = 0; i < 30; i++)
        {
            w.Step();
            // The lift rises and falls during a hop, so it is collected over all frames; the last
            // frame alone might find the pet on the ground.
            lifted |= hop.CurrentLift > 0.01f;
        }

        var body = w.Pet.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Length() > 1f);
        // The animator is compared with the body's actual velocity, not with the velocity the pet
        // asked for.
        Assert.Equal(body.Velocity.Length(), w.Pet.anim!.GetFloat(Pet.WalkSpeedParameter), 1e-4f);
        Assert.True(lifted, "the pet hops while it runs");
    }

    /// <summary>
    /// Each place decides what lies 2 units behind the owner: a tile, nothing past the edge at z
    /// -1, a rock on a tile, a ground zone away from the tiles, or a tile far below an owner who is
    /// in the air.
    /// </summary>
    public static TheoryData<string, bool> TeleportCases() => new()
    {
        { "tile", true },
        { "off ground", false },
        { "blocked", false },
        { "ground zone", true },
        { "owner in the air", false },
    };

    [Theory]
    [MemberData(nameof(TeleportCases))]
    public void A_far_pet_teleports_behind_its_owner_only_onto_free_ground(string place, bool teleports)
    {
        using var w = new PetWorld();
        var ground = w.AddGround(width: 5, lenght: 10);
        var owner = place switch
        {
            "off ground" => new Vector3(5f, 0f, 1f),
            "ground zone" => new Vector3(-20f, 0f, 5f),
            "owner in the air" => new Vector3(5f, 6f, 10f),
            _ => new Vector3(5f, 0f, 10f),
        };
        var behind = owner - new Vector3(0f, 0f, w.Def.pets.teleportDist);
        if (place == "blocked")
        {
            w.AddBox("Rock", behind, GameLayers.Default, trigger: false);
        }
        else if (place == "ground zone")
        {
            w.AddBox("Zone", behind, GameLayers.GroundZone, trigger: true);
        }

        if (place == "owner in the air")
        {
            // Carried away by the helicopter: the owner's body no longer keeps it on the ground.
            w.Player.bodyCharacterController!.SetActive(false);
        }

        w.Player.Node.Position = owner;
        w.Pet.target = w.Player;
        // Thirty units is well past the teleport distance of 12, so the spot behind the owner is
        // what decides.
        var start = owner - new Vector3(0f, 0f, 30f);
        w.Pet.Node.Position = start;
        w.Step();

        // The pet may already run for a frame after landing, which at speed 7.5 is 0.125 units, so
        // 0.3 leaves room for it. A pet that stayed behind is still about 30 units away.
        var moved = Vector3.Distance(w.Pet.Node.Position, new Vector3(behind.X, 0f, behind.Z)) < 0.3f;
        Assert.Equal(teleports, moved);
        Assert.NotNull(ground);
        if (!teleports)
        {
            // A refused teleport does not stop the pet: it keeps running after its owner at full
            // speed.
            Assert.Equal(w.Def.pets.maxSpeed, w.Pet.charac!.requestVelocity.Length(), 1e-3f);
        }
    }

    // The ground spans x 0 … 10 and z 0 … 20; the owner faces +z.
    [Theory]
    [InlineData(5f, 10f, false, 5f, 8f)] // open ground behind
    [InlineData(5f, 1f, false, 7f, 1f)] // at the back edge: behind is past the wall, so on the right
    [InlineData(9f, 1f, false, 7f, 1f)] // in the back right corner: on the left
    [InlineData(5f, 1f, true, 3f, 1f)] // a rock on the right: on the left
    [InlineData(5f, 19f, false, 5f, 17f)] // at the far edge: behind again
    public void Setup_puts_the_pet_on_the_first_open_spot_behind_beside_or_ahead_of_its_owner(float x, float z, bool rockOnRight, float petX, float petZ)
    {
        // The spots are tried in the order behind, right, left. For the owner at (9, 1), behind is
        // z -1 and right is x 11, both off the ground, so the pet lands on the left at x 7.
        using var w = new PetWorld();
        w.AddGround(width: 5, lenght: 10);
        w.Player.Node.Position = new Vector3(x, 0f, z);
        if (rockOnRight)
        {
            // The rock is centred on the spot to the right, 2 units away, so that spot is on the
            // ground but not free.
            w.AddBox("Rock", new Vector3(x + w.Def.pets.teleportDist, 0f, z), GameLayers.Default, trigger: false);
        }

        w.Pet.Setup(w.Player);

        Assert.Equal(new Vector3(petX, 0f, petZ), w.Pet.Node.Position);
    }

    [Fact]
    public void Setup_puts_the_pet_behind_its_owner_whatever_is_there_when_no_spot_around_it_is_open()
    {
        using var w = new PetWorld();
        // A yaw of 90 degrees makes the owner face +x, so behind is 2 units towards -x, at x 48.
        // No ground is added, so none of the spots counts as open and the pet falls back to the
        // one behind, even with a rock on it.
        w.Player.Node.SetPositionAndRotation(new Vector3(50f, 0f, 50f), MathUtil.Yaw(90f));
        w.AddBox("Rock", new Vector3(48f, 0f, 50f), GameLayers.Default, trigger: false);

        w.Pet.Setup(w.Player);

        Assert.Same(w.Player, w.Pet.target);
        Assert.Equal(new Vector3(48f, 0f, 50f), w.Pet.Node.Position);
    }

    /// <summary>
    /// The next rush waits for the longer of the two times, counted from the bite: the larger of
    /// 1.2 and 2 is 2, the larger of 3 and 1 is 3.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 2f, 2f)] // the rest after a bite outlasts the delay
    [InlineData(3f, 1f, 3f)] // the delay outlasts the rest: the pet follows again in between
    public void After_a_bite_the_pet_rests_then_rushes_again_once_both_times_have_passed(float delay, float duration, float nextRushAfterBite)
    {
        using var w = new PetWorld();
        w.Def.pets.attackDelay = delay;
        w.Def.pets.attackDuration = duration;
        w.Pet.target = w.Player;
        w.Pet.Node.Position = w.Player.Node.Position + new Vector3(-1f, 0f, 0f);
        // The enemy is within the aim radius of 6 and has enough health to survive the bites, so
        // the same target stays available for the second rush.
        var enemy = w.Enemies.Spawn(w.Pet.Node.Position + new Vector3(0f, 0f, 2.5f), hp: 100);
        var rushes = new List<float>();
        var bites = new List<float>();
        var restStill = true;
        w.Pet.onBite += _ => bites.Add(w.Now);
        var last = w.Pet.lastAttackTime;
        // The loop covers the first delay, two waits between attacks and a second to spare, enough
        // for two rushes and two bites.
        for (var t = 0f; t < delay + (2f * nextRushAfterBite) + 1f; t += 1f / 60f)
        {
            w.Step();
            // The attack time also changes at a bite. A change counts as a rush only if the pet
            // has a target and the new time is later than the last bite.
            if (w.Pet.currentAttacking != null && w.Pet.lastAttackTime != last && (bites.Count == 0 || w.Pet.lastAttackTime > bites[^1]))
            {
                rushes.Add(w.Pet.lastAttackTime);
            }

            last = w.Pet.lastAttackTime;
            // The check stops 0.05 seconds, three frames, before the rest is over, so that
            // rounding at its end cannot fail it.
            if (bites.Count > 0 && w.Now - bites[^1] < duration - 0.05f && w.Pet.currentAttacking == null)
            {
                restStill &= w.Pet.charac!.requestVelocity == Vector3.Zero;
            }
        }

        Assert.True(rushes.Count >= 2 && bites.Count >= 2, $"rushes {rushes.Count}, bites {bites.Count}");
        // The first rush also waits for the delay, measured on the scene clock, with about one
        // frame of tolerance.
        Assert.InRange(rushes[0], delay, delay + 0.02f);
        // Covering 2.5 units at speed 11 takes less than 0.23 seconds, so the bite must follow
        // soon, though not at once.
        Assert.InRange(bites[0] - rushes[0], 0.05f, 0.5f);
        Assert.Equal(nextRushAfterBite, rushes[1] - bites[0], 0.02f);
        Assert.True(restStill, "the pet stands still while it rests after a bite");
        // Each bite takes 2 health, so a rush that hit twice or a contact without a bite would
        // break this count.
        Assert.Equal(100 - (bites.Count * w.Def.pets.attackDamages), enemy.damageable!.CurrentHp);
    }

    /// <summary>
    /// The columns are the enemies' distances, the aim radius and the index of the expected target,
    /// with -1 for none.
    /// </summary>
    public static TheoryData<float[], float, int> TargetCases() => new()
    {
        { [3f, 5f], 4f, 0 },
        { [5f, 3f], 4f, 1 },
        { [5f], 4f, -1 },
        { [4f], 4f, -1 }, // on the radius is out of reach
        { [2f, 2f], 4f, 0 }, // equally near: the first listed
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void A_rush_targets_the_nearest_enemy_within_the_aim_radius(float[] distances, float radius, int expected)
    {
        using var w = new PetWorld();
        w.Def.pets.attackAimRadius = radius;
        w.Pet.target = w.Player;
        var enemies = new List<AI>();
        for (var i = 0; i < distances.Length; i++)
        {
            // Each enemy is turned 90 degrees from the one before, so two at the same distance do
            // not stand on the same spot.
            var dir = Vector3.Transform(Vector3.UnitX, MathUtil.Yaw(90f * i));
            enemies.Add(w.Enemies.Spawn(w.Pet.Node.Position + (dir * distances[i])));
        }

        w.Pet.Attack();

        Assert.Same(expected < 0 ? null : enemies[expected], w.Pet.currentAttacking);
    }

    [Fact]
    public void The_pet_does_not_fight_before_its_owner_may_shoot()
    {
        // The owner exists but Go was never called. The enemy is 1 unit away, well within reach,
        // so only the owner's state can hold the pet back.
        using var w = new PetWorld(ownerStarted: false);
        w.Pet.target = w.Player;
        w.Enemies.Spawn(w.Pet.Node.Position + new Vector3(1f, 0f, 0f));

        w.Pet.Attack();

        Assert.Null(w.Pet.currentAttacking);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rush_that_does_not_reach_its_enemy_ends_without_damage_and_the_pet_follows_again(bool enemyKilled)
    {
        using var w = new PetWorld();
        // At speed 0.5 a rush of 2 seconds covers 1 unit, so the enemy 5 units away is never
        // reached.
        w.Def.pets.attackSpeed = 0.5f;
        w.Pet.target = w.Player;
        w.Pet.Node.Position = w.Player.Node.Position - new Vector3(0f, 0f, 1f);
        var enemy = w.Enemies.Spawn(w.Pet.Node.Position + new Vector3(5f, 0f, 0f));
        w.RunUntil(() => w.Pet.currentAttacking != null, 3f);
        w.Step();
        var rushVelocity = w.Pet.charac!.requestVelocity;
        // The enemy is straight along +x, so the rush velocity has no other component.
        Assert.Equal(new Vector3(w.Def.pets.attackSpeed, 0f, 0f), rushVelocity);
        if (enemyKilled)
        {
            enemy.damageable!.TakeDamages(1000, null, null, SkillEffect.Damage, null);
        }

        var start = w.Pet.lastAttackTime;
        // Until just before its duration is over the rush keeps its velocity and still counts as
        // an attack, even when its target has died meanwhile.
        w.RunUntil(() => w.Now - start > w.Def.pets.attackDuration - 0.05f, 3f);
        Assert.Equal(rushVelocity, w.Pet.charac.requestVelocity);
        Assert.True(w.Pet.IsAttacking());

        // Out of the rush, the enemy left alive would be rushed again at once; with none in reach the pet follows.
        w.Def.pets.attackAimRadius = 0f;
        // Six units ahead is far enough to make the pet run and too near for a teleport, so the
        // velocity towards +z can only come from following.
        w.Player.Node.Position = w.Pet.Node.Position + new Vector3(0f, 0f, 6f);
        // Six frames are 0.1 seconds, enough to pass the 0.05 that were left of the rush.
        w.Step(6);
        Assert.False(w.Pet.IsAttacking());
        Assert.Null(w.Pet.currentAttacking);
        Assert.True(w.Pet.charac.requestVelocity.Z > 0f, "back to following the owner");
        if (!enemyKilled)
        {
            Assert.Equal(enemy.damageable!.initHp, enemy.damageable.CurrentHp);
        }
    }

    [Fact]
    public void Every_pet_template_is_a_distinct_creature_on_the_pet_layer_sharing_one_material()
    {
        using var w = new PetWorld();
        var registry = new TemplateRegistry();
        PetTemplates.Register(registry);
        var meshes = new HashSet<Mesh>();
        var materials = new HashSet<Material>();
        foreach (var name in PetTemplates.All)
        {
            var node = registry.Get(name)!.Instantiate(w.Enemies.Root);
            Assert.Equal(GameLayers.Pet, node.Layer);
            Assert.NotNull(node.GetComponent<Pet>()!.charac);
            Assert.True(node.GetComponent<Pet>()!.anim!.HasParameter(Pet.WalkSpeedParameter));
            Assert.NotNull(node.GetComponent<PetHop>()!.visual);
            Assert.NotNull(node.GetComponentInChildren<BlobShadow>());
            var renderer = node.GetComponentInChildren<MeshRenderer>()!;
            // The sets compare what the templates share: as many meshes as templates means no two
            // creatures use the same one, while one entry in the other set means they use a single
            // material.
            meshes.Add(renderer.Mesh!);
            materials.Add(renderer.Material!);
        }

        Assert.True(PetTemplates.All.Count >= 5);
        Assert.Equal(PetTemplates.All.Count, meshes.Count);
        Assert.Single(materials);
    }

    /// <summary>A level with the enemy registry, a started owner at (0, 0, 10) facing +z and a dog pet beside it.</summary>
    private sealed class PetWorld : IDisposable
    {
        public PetWorld(bool ownerStarted = true)
        {
            // The distances form bands: still up to 1.5, faster up to 4, full speed beyond that,
            // and a teleport past 12. Tests derive their positions from these values, so changing
            // one here shifts the expected results above.
            Def.pets = new PetsDef
            {
                minDist = 1.5f,
                maxDist = 4f,
                maxDistTeleport = 12f,
                teleportDist = 2f,
                maxSpeed = 7.5f,
                attackDamages = 2,
                attackDelay = 1.2f,
                attackDuration = 2f,
                attackAimRadius = 6f,
                attackRadius = 0.8f,
                attackSpeed = 11f,
            };
            Def.ground = new GroundGenerationDef { tilesSize = 2f };
            // The owner is put together while inactive and switched on once its body and
            // controller are in place, so it never runs half built.
            var playerNode = new Node("Player", Enemies.Root, active: false) { Layer = GameLayers.Player };
            playerNode.Position = new Vector3(0f, 0f, 10f);
            playerNode.AddComponent(new Rigidbody { UseGravity = false });
            playerNode.AddComponent<BodyCharacterController>();
            Player = playerNode.AddComponent<PlayerCharacter>();
            playerNode.SetActive(true);
            if (ownerStarted)
            {
                Player.Go();
            }

            var templates = new TemplateRegistry();
            PetTemplates.Register(templates);
            Pet = templates.Get(PetTemplates.Dog)!.Instantiate(Enemies.Root).GetComponent<Pet>()!;
            Pet.Node.Position = Player.Node.Position + new Vector3(1f, 0f, 0f);
            // One frame runs before a test begins, so the clock is already past zero. The pet has
            // no target yet; a test assigns one or calls Setup.
            Enemies.Step();
        }

        public EnemyWorld Enemies { get; } = new();

        public CoreDef Def => Enemies.Def;

        public PlayerCharacter Player { get; }

        public Pet Pet { get; }

        public float Now => Enemies.Scene.Time.CurrentTime;

        /// <summary>
        /// Adds one tile per cell. Tiles are 2 units wide, so 5 by 10 cells cover x 0 to 10 and z 0
        /// to 20.
        /// </summary>
        public GroundGenerator AddGround(int width, int lenght)
        {
            var g = new Node("Ground", Enemies.Root).AddComponent(new GroundGenerator { width = width, lenght = lenght });
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < lenght; y++)
                {
                    g.tiles.Add(new GroundTile(x, y));
                }
            }

            return g;
        }

        public void AddBox(string name, Vector3 at, int layer, bool trigger)
        {
            var n = new Node(name, Enemies.Root) { Layer = layer, Position = at };
            // The centre is raised by half the height, so the box stands on the given point
            // instead of being sunk into the ground.
            n.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = trigger });
        }

        public void Step(int frames = 1) => Enemies.Step(frames);

        public void RunUntil(Func<bool> condition, float maxSeconds)
        {
            // The condition is tested before the first step, so no frame runs if it already holds.
            // It is evaluated once more after the loop, which lets the last step still succeed, so
            // it must not have side effects.
            for (var t = 0f; t < maxSeconds && !condition(); t += 1f / 60f)
            {
                Step();
            }

            Assert.True(condition(), "condition not reached in time");
        }

        public void Dispose() => Enemies.Dispose();
    }
}
