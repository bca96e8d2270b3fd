/*
 * Drives the catcher and its coins on a small scene built by PickupScene, where a catch happens
 * either by moving the catcher onto a coin and running the scene, or by calling TryCatch directly.
 * The scene gathers each caught pickup in Caught, which the tests read to count catches. Once
 * caught, a coin disappears by its own delay, or, if it has an Animator, by an event in its catch
 * clip.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Meta;

[Collection(nameof(PickupCollection))]
public class PickupTests
{
    [Fact]
    public void Walking_onto_a_coin_catches_it_once_tells_the_listeners_and_vibrates_medium()
    {
        using var s = new PickupScene();
        var vibrator = new DesktopVibrator();
        // The vibrator is static and outlives this test, so the old one is put back in the finally
        // block even when an assertion throws.
        var previous = VibrationManager.Vibrator;
        VibrationManager.Vibrator = vibrator;
        try
        {
            var coin = s.Coin(new Vector3(3f, 0f, 0f), destroyDelay: 0.5f);
            s.Run(0.1f);
            Assert.Empty(s.Caught);

            // On, off and on again: the second visit must add nothing to Caught or to the
            // vibration history.
            s.Catcher.Node.Position = new Vector3(3f, 0f, 0f);
            s.Run(0.1f);
            s.Catcher.Node.Position = Vector3.Zero;
            s.Run(0.1f);
            s.Catcher.Node.Position = new Vector3(3f, 0f, 0f);
            s.Run(0.1f);

            Assert.Same(coin, Assert.Single(s.Caught));
            Assert.True(coin.Catched);
            Assert.Equal(VibrationType.MEDIUM, Assert.Single(vibrator.History).Type);
            s.Run(0.5f);
            Assert.True(coin.Node.IsDestroyed);
        }
        finally
        {
            VibrationManager.Vibrator = previous;
        }
    }

    [Fact]
    public void Uncatchable_and_caught_pickups_are_ignored_and_a_child_collider_leads_to_its_pickup()
    {
        using var s = new PickupScene();
        var locked = s.Coin(Vector3.Zero);
        locked.canBeCatched = false;
        var coin = s.Coin(Vector3.Zero);
        var child = s.T.Node("Visual", coin.Node);

        Assert.False(s.Catcher.TryCatch(locked.Node));
        // The child carries no pickup of its own, so the catch has to find its parent's. That uses
        // the coin up, which is why the next call on the coin itself returns false.
        Assert.True(s.Catcher.TryCatch(child));
        Assert.False(s.Catcher.TryCatch(coin.Node));
        Assert.False(s.Catcher.TryCatch(s.T.Node("Rock")));
        Assert.False(s.Catcher.TryCatch(null));

        Assert.Same(coin, Assert.Single(s.Caught));
        Assert.False(locked.Catched);
    }

    /// <summary>
    /// A negative delay leaves the coin in place, here still after 2 s, while zero removes it
    /// almost at once. With 0.5 s it is there at 0.3 s and gone at 0.7 s.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f, false)]
    [InlineData(0f, 0.05f, true)]
    [InlineData(0.5f, 0.3f, false)]
    [InlineData(0.5f, 0.7f, true)]
    public void A_caught_pickup_without_animator_goes_after_its_destroy_delay(float destroyDelay, float wait, bool gone)
    {
        using var s = new PickupScene();
        var coin = s.Coin(new Vector3(9f, 0f, 9f), destroyDelay);

        s.Catcher.TryCatch(coin.Node);
        s.Run(wait);

        Assert.Equal(gone, coin.Node.IsDestroyed);
    }

    [Fact]
    public void A_pickup_with_an_animator_is_left_to_its_catch_animation()
    {
        using var s = new PickupScene();
        var coin = s.Coin(new Vector3(9f, 0f, 9f));
        var controller = new AnimatorController("Coin").AddTrigger(Pickup.CatchTrigger);
        controller.AddState("Idle", loop: true);
        // The clip reaches DelayDestroy by name at 0.2 s, so the check at 0.1 s comes before the
        // event and the one at 0.4 s after it.
        controller.AddState("Caught", new AnimationClip("CoinCatch").AddEvent(0.2f, nameof(Pickup.DelayDestroy)));
        controller.AddAnyStateTransition("Caught", 0f).WhenTrigger(Pickup.CatchTrigger);
        coin.anim = coin.Node.AddComponent<Animator>();
        coin.anim.Controller = controller;

        s.Catcher.TryCatch(coin.Node);
        s.Run(0.1f);
        Assert.False(coin.Node.IsDestroying);
        s.Run(0.3f);

        Assert.True(coin.Node.IsDestroyed);
    }
}
