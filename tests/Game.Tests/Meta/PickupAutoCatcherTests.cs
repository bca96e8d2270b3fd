/*
 * Checks automatic coin collection in its three modes, chosen by feature flag: at once, after a
 * delay, or when the player is too far away. Most tests build a PickupScene with a delay, a
 * distance and flags, drop a coin, run some frames and see whether it was caught. The scene
 * replaces the static feature flags, so it is declared with using to restore them.
 */
using System.Numerics;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

[Collection(nameof(PickupCollection))]
public class PickupAutoCatcherTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { PickupAutoCatcher.AutoCatchDelayFeature }, true)]
    [InlineData(new[] { PickupAutoCatcher.AutoCatchInstantFeature }, true)]
    [InlineData(new[] { PickupAutoCatcher.AutoCatchDistanceFeature }, true)]
    [InlineData(new[] { "Other" }, false)]
    public void Automatic_collection_is_on_with_any_of_its_three_flags(string[] flags, bool enabled)
    {
        // Built just for its flags: IsFeatureEnabled takes no argument and reads the static set
        // that the scene installs.
        using var s = new PickupScene(1f, 5f, flags);

        Assert.Equal(enabled, PickupAutoCatcher.IsFeatureEnabled());
    }

    [Fact]
    public void The_default_flags_collect_by_distance()
    {
        Assert.True(FeatureFlags.CreateDefault().IsFeatureActive(PickupAutoCatcher.AutoCatchDistanceFeature));
        Assert.False(FeatureFlags.CreateDefault().IsFeatureActive(PickupAutoCatcher.AutoCatchDelayFeature));
    }

    [Fact]
    public void Instant_mode_collects_on_the_frame_of_the_drop()
    {
        using var s = new PickupScene(1f, 5f, PickupAutoCatcher.AutoCatchInstantFeature);

        var auto = s.Drop(new Vector3(2f, 0f, 2f));

        // No frame has run since the drop, so the catch happened during Setup.
        Assert.True(auto.autoCatched);
        Assert.Same(auto.pickup, Assert.Single(s.Caught));
    }

    /// <summary>
    /// The delay is one second; 0.9 and 1.1 stay several frames clear of it. The coin lies about
    /// 2.8 from the player, too far to be touched.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void Delay_mode_collects_an_untouched_coin_after_the_delay(float wait, bool caught)
    {
        using var s = new PickupScene(1f, 5f, PickupAutoCatcher.AutoCatchDelayFeature);
        var auto = s.Drop(new Vector3(2f, 0f, 2f));

        s.Run(wait);

        Assert.Equal(caught, auto.pickup!.Catched);
        Assert.Equal(caught, auto.autoCatched);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void Distance_mode_collects_a_coin_left_farther_than_the_distance(float playerDistance, bool caught)
    {
        using var s = new PickupScene(1f, 5f, PickupAutoCatcher.AutoCatchDistanceFeature);
        // At distance 1 the coin is beyond the touching range of 0.5 + 0.3, yet well inside the
        // limit of 5.
        var auto = s.Drop(new Vector3(-1f, 0f, 0f));
        s.Run(0.1f);
        Assert.False(auto.pickup!.Catched);

        // Moving away from the coin, so the move cannot sweep through it.
        s.Catcher.Node.Position = new Vector3(playerDistance - 1f, 0f, 0f);
        s.Run(0.1f);

        Assert.Equal(caught, auto.pickup.Catched);
    }

    [Fact]
    public void A_coin_caught_by_touch_is_not_caught_again_and_a_missing_catcher_only_ends_the_attempt()
    {
        using var s = new PickupScene(0.2f, 5f, PickupAutoCatcher.AutoCatchDelayFeature);
        var touched = s.Drop(new Vector3(8f, 0f, 0f));
        // Stands in for a touch, before the delay of 0.2 runs out; the later automatic attempt
        // must not add a second catch.
        s.Catcher.TryCatch(touched.Node);
        var orphan = s.Coin(new Vector3(-8f, 0f, 0f)).Node.AddComponent<PickupAutoCatcher>();
        orphan.Setup(null);

        s.Run(0.5f);

        Assert.Single(s.Caught);
        // The attempt is marked as made even without a catcher, while the coin itself stays
        // uncaught.
        Assert.True(orphan.autoCatched);
        Assert.False(orphan.pickup!.Catched);
    }
}
