using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// The charge circle on the ground is the special wave's reach, in world units, whatever the window: a portrait phone
/// window, a large one and a landscape fullscreen one show the same ground circle at the same height on screen.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class ChargeCircleRunTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void The_circle_is_the_reach_of_the_current_charge_on_the_ground_in_every_window(int width, int height)
    {
        var phone = MeasureCircle(540, 960);
        var other = MeasureCircle(width, height);

        Assert.Equal(phone.Reach, other.Reach, 3);
        Assert.Equal(phone.ScreenSpan, other.ScreenSpan, 2);
    }

    // Plays twenty seconds of level 0 in a window of the given size with the crowd held, then measures the circle: its
    // world radius must be the wave's reach at the current charge; returns that reach and how far above the player's
    // feet its far edge shows, as a fraction of the window's height.
    private static (float Reach, float ScreenSpan) MeasureCircle(int width, int height)
    {
        using var run = new RunScene(temporaryStart: true);
        run.Test.Scene.Input.ScreenSize = new Vector2(width, height);
        run.Host.Step();
        run.Host.Click(new Vector2(width * 0.5f, height * 0.3f));
        run.Host.StepFrames(3);
        run.Ais.CanUpdate = false;
        run.Host.RunSeconds(20f);

        var player = run.Core.CurrentPlayer!.Node;
        var wave = player.GetComponent<SpecialWave>()!;
        var reach = wave.GetRadius(player.GetComponent<SpecialAttackController>()!.ReadyRatio);
        Assert.True(reach > wave.minRadius, "twenty seconds in the run charge the attack");

        var fill = wave.aimCircle!.FindDeep("Fill")!;
        var edge = fill.TransformPoint(new Vector3(0.5f, 0f, 0f));
        var centre = fill.TransformPoint(Vector3.Zero);
        Assert.Equal(reach, Vector2.Distance(new Vector2(edge.X, edge.Z), new Vector2(centre.X, centre.Z)), 3);
        Assert.Equal(player.Position.X, centre.X, 3);
        Assert.Equal(player.Position.Z, centre.Z, 3);

        var cam = run.Core.cam!.cam!;
        var span = cam.WorldToViewportPoint(player.Position + new Vector3(0f, 0f, reach)).Y - cam.WorldToViewportPoint(player.Position).Y;
        return (reach, span);
    }
}
