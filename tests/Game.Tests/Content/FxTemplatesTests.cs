/*
 * Plays the registered effects and the coin pickup in a small scene and steps it frame by frame to
 * follow their life. One-shot effects must show particles and go back to their pool, the
 * helicopter dust must keep running, and a tint must reach the particles. The coin must chime,
 * rise and then remove itself. Registry builds the templates for each test, while the sounds are
 * shared.
 */
using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Content;

/// <summary>
/// Tests of one collection don't run in parallel, which keeps tests that use the pools from
/// overlapping.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class FxTemplatesTests
{
    /// <summary>
    /// Built on first use and then shared, so the sound bank is made once for the class.
    /// </summary>
    private static readonly Lazy<FxSounds> Sounds = new(() => new FxSounds(SoundBank.Build()));

    /// <summary>
    /// Taken from FxTemplates.All, so a new effect is tested as a one-shot unless it is excluded
    /// here, as the endless dust is.
    /// </summary>
    public static TheoryData<string> OneShotEffects()
    {
        var data = new TheoryData<string>();
        foreach (var name in FxTemplates.All)
        {
            if (name != FxTemplates.HelicopterDust)
            {
                data.Add(name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OneShotEffects))]
    public void Every_one_shot_effect_shows_particles_then_returns_to_its_pool(string name)
    {
        using var p = new PoolScene();
        var registry = Registry();

        var fx = FX.TryPlayInstance(registry.Get(name), p.Game)!;
        var pooled = fx.GetComponent<PooledObject>()!;
        Step(p.T, 3);
        Assert.True(CountParticles(fx) > 0, name + " shows particles");
        // With the 3 steps above, an effect has 363 steps to finish; one that lasts longer fails
        // here.
        Step(p.T, 60 * 6);

        Assert.False(pooled.used, name + " is back in its pool");
    }

    [Fact]
    public void The_helicopter_dust_keeps_going_until_released()
    {
        using var p = new PoolScene();
        var fx = FX.TryPlayInstance(Registry().Get(FxTemplates.HelicopterDust), p.Game)!;

        Step(p.T, 60 * 4);

        Assert.True(fx.GetComponent<PooledObject>()!.used);
        Assert.True(CountParticles(fx) > 0);
    }

    [Fact]
    public void Hit_sparks_take_the_colour_they_are_played_with()
    {
        using var p = new PoolScene();
        var health = new Color(0.2f, 1f, 0.3f);

        var fx = FXTint.TryPlayTinted(Registry().Get(FxTemplates.HitSparks), p.Game, null, health)!;
        Step(p.T, 1);

        Assert.All(fx.particlesArray, ps => Assert.Equal(health, ps.StartColor));
        // The particle already emitted in the first step must have the tint too, so the colour has
        // to be set before emission starts.
        Assert.Equal(health, fx.particlesArray[0].Particles[0].StartColor);
    }

    [Fact]
    public void A_caught_coin_chimes_flies_up_and_removes_itself()
    {
        using var p = new PoolScene();
        var registry = new TemplateRegistry();
        var template = PickupTemplates.Register(registry, Sounds.Value);
        var coin = template.Instantiate(p.Game, new Vector3(2f, 0f, 2f), Quaternion.Identity).GetComponent<Pickup>()!;
        var spin = coin.Node.Find("Spin")!;
        // An uncaught coin must stay; its height after these steps is the base for the rise
        // measured below.
        Step(p.T, 30);
        Assert.False(coin.Node.IsDestroying);
        var rest = spin.LocalPosition.Y;

        var catcher = p.T.Node("Player").AddComponent<PickupCatcher>();
        Assert.True(catcher.TryCatch(coin.Node));
        // Eight steps are enough to rise more than 0.5 but leave the coin alive, so its sound
        // child can still be found.
        Step(p.T, 8);
        Assert.True(spin.LocalPosition.Y > rest + 0.5f, "the coin flies up");
        Assert.Contains(coin.Node.Children, c => c.Name == "SFX_" + SoundBank.CoinPickup);
        Step(p.T, 30);

        Assert.True(coin.Node.IsDestroyed);
    }

    [Fact]
    public void Registering_twice_is_refused_and_the_sounds_map_to_bank_clips()
    {
        var registry = Registry();

        Assert.Throws<InvalidOperationException>(() => FxTemplates.Register(registry, Sounds.Value));
        Assert.Equal(SoundBank.CoinPickup, Sounds.Value.CoinPickup.clip!.Name);
        Assert.All(Sounds.Value.EnemyDeaths, s => Assert.StartsWith("sfx_enemy_death_", s.clip!.Name));
    }

    /// <summary>
    /// A new registry for each call, because registering the effects twice in one throws.
    /// </summary>
    private static TemplateRegistry Registry()
    {
        var registry = new TemplateRegistry();
        FxTemplates.Register(registry, Sounds.Value);
        return registry;
    }

    /// <summary>
    /// Sums over the emitters, so an effect counts as visible while at least one of them has
    /// particles.
    /// </summary>
    private static int CountParticles(FX fx)
    {
        var n = 0;
        foreach (var ps in fx.particlesArray)
        {
            n += ps.ParticleCount;
        }

        return n;
    }

    private static void Step(TestScene t, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            t.Step();
        }
    }
}
