using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The pet on the real game scene: bought in the shop and made by the level's warm-up (or by the shop's restart) next to
// a player that starts at the back edge of its section, then run after through the joystick.
[Collection(nameof(PoolsCollection))]
public sealed class PetRunTests : IDisposable
{
    // Room for one frame of lag on top of the distance where the pet runs flat out.
    private const float Margin = 1f;

    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private GameScene Game => _run.Game;

    private HeadlessHost Host => _run.Host;

    private CoreController Core => Game.Core;

    private PetsDef Tuning => Game.CoreDef.pets;

    [Theory]
    [InlineData("PetDog", true)]
    [InlineData("PetSlime", false)]
    public void The_pet_starts_on_the_ground_and_keeps_up_with_a_player_running_forward(string petName, bool throughShop)
    {
        var pet = throughShop ? EquipThroughShop(petName) : EquipAndWarmUp(petName);
        var player = Core.CurrentPlayer!;
        Assert.Same(player, pet.target);

        Assert.True(pet.IsOverGround(pet.Node.Position), $"the pet was put down off the ground at {pet.Node.Position}, player at {player.Node.Position}");
        Assert.True(FlatDistance(pet, player) <= Tuning.maxDist + Margin);
        var petStart = pet.Node.Position;
        var playerStart = player.Node.Position;

        var worst = 0f;
        var worstAt = "";
        var end = _run.Test.Scene.Time.CurrentTime + 3f;
        while (_run.Test.Scene.Time.CurrentTime < end)
        {
            Steer(Vector3.UnitZ);
            var d = FlatDistance(pet, player);
            if (d > worst)
            {
                worst = d;
                worstAt = $"pet {pet.Node.Position}, player {player.Node.Position} at {_run.Test.Scene.Time.CurrentTime:0.00} s";
            }
        }

        var ran = player.Node.Position.Z - playerStart.Z;
        Assert.True(ran > 4f, $"the player ran only {ran} m");
        Assert.True(worst <= Tuning.maxDist + Margin, $"the pet fell {worst} m behind: {worstAt}");
        // The pet may start a little ahead of its owner: what counts is that it ends no farther behind than it may trail.
        Assert.True(player.Node.Position.Z - pet.Node.Position.Z <= Tuning.maxDist + Margin, $"the pet moved from {petStart} to {pet.Node.Position}, the player to {player.Node.Position}");
    }

    [Fact]
    public void A_pet_stuck_behind_a_wall_comes_back_beside_its_owner()
    {
        var pet = EquipAndWarmUp("PetCat");
        var player = Core.CurrentPlayer!;

        // Past the back wall of the start tile, out of the level, while the player runs off: the pet pushes against the
        // wall, and long before the player is far enough for the far teleport, the stuck check brings it back.
        pet.charac!.body!.Teleport(player.Node.Position - new Vector3(0f, 0f, 3f));
        var end = _run.Test.Scene.Time.CurrentTime + Pet.StuckTime + 1f;
        while (_run.Test.Scene.Time.CurrentTime < end)
        {
            Steer(Vector3.UnitZ);
        }

        Assert.True(FlatDistance(pet, player) < Tuning.maxDistTeleport, "the player ran far enough for the far teleport");

        Assert.True(pet.IsOverGround(pet.Node.Position), $"the pet is still off the ground at {pet.Node.Position}");
        Assert.True(FlatDistance(pet, player) <= Tuning.maxDist + Margin, $"pet at {pet.Node.Position}, player at {player.Node.Position}");
    }

    [Fact]
    public void The_pet_rushes_and_bites_an_enemy_put_next_to_it_in_god_mode()
    {
        var pet = EquipAndWarmUp("PetDog");
        Core.SetGodMode(true);
        Host.RunSeconds(Tuning.attackDelay);
        var ai = Game.Services.Ais.allAis.OrderBy(a => Vector3.DistanceSquared(a.Node.Position, pet.Node.Position)).First();
        var hp = ai.damageable!;
        hp.InitHp = 100000;
        hp.CurrentHp = hp.InitHp;
        ai.body!.Teleport(pet.Node.Position + new Vector3(Tuning.attackAimRadius * 0.5f, 0f, 0f));
        AI? bitten = null;
        pet.onBite += a => bitten ??= a;
        var biteDamage = 0;
        hp.onHit += (from, damages, _, _, _) => biteDamage += from == pet.Node ? damages : 0;

        Assert.True(Host.RunUntil(() => bitten != null, Tuning.attackDuration + 1f), $"no bite; pet at {pet.Node.Position}, enemy at {ai.Node.Position}");
        Assert.Same(ai, bitten);
        Assert.Equal(Tuning.attackDamages, biteDamage);
    }

    private Pet EquipThroughShop(string petName)
    {
        Buy(petName);
        Game.App!.needRestart = true;
        Host.Step();
        Assert.Same(Core.GS_STARTED, Core.CurrentState);
        return Core.CurrentPet ?? throw new InvalidOperationException("the restart made no pet");
    }

    // Bought and selected, then the next level is warmed up from the save and started with a tap; the crowd is held still.
    private Pet EquipAndWarmUp(string petName)
    {
        Buy(petName);
        Core.currentLevelSeed = 7;
        _run.Play(0, frozenEnemies: true);
        return Core.CurrentPet ?? throw new InvalidOperationException("the warm-up made no pet");
    }

    private void Buy(string petName)
    {
        var app = Game.App!;
        app.AddCurrencies(100000);
        var shop = app.PetController;
        var def = Game.Progress!.Content.Meta.pets.Single(p => p.Name == petName);
        Assert.True(shop.Purchase(def));
        shop.SetCurrentValue(def);
    }

    private void Steer(Vector3 dir) => _run.Steer(dir);

    private static float FlatDistance(Pet pet, Swarmstrike.Game.Player.Player player)
    {
        var d = player.Node.Position - pet.Node.Position;
        return new Vector2(d.X, d.Z).Length();
    }
}
