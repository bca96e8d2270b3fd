/*
 * Checks render settings and line points by calling them directly, with no host or frame steps.
 * The fog tests tie FogVisibility to FogCutoffDistance, the distance at which fog has hidden
 * nearly everything. The others check that the sky material keeps its colours apart and that a
 * LineRenderer applies its node's transform only in local space.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    /// <summary>
    /// Each row fills only the fields its mode needs: a density for the exponential mode, start and
    /// end distances for the linear one.
    /// </summary>
    [Theory]
    [InlineData(FogMode.ExponentialSquared, 0.02f, 0f, 0f)]
    [InlineData(FogMode.Linear, 0f, 10f, 60f)]
    public void Fog_hides_everything_past_the_cutoff_and_nothing_at_the_eye(FogMode mode, float density, float start, float end)
    {
        var s = new RenderSettings { Fog = true, FogMode = mode, FogDensity = density, FogStartDistance = start, FogEndDistance = end };

        Assert.Equal(1f, s.FogVisibility(0f), 3);
        // At the cutoff about one percent of visibility may remain, because exponential fog
        // approaches zero without reaching it.
        Assert.InRange(s.FogVisibility(s.FogCutoffDistance), 0f, 0.0101f);
        Assert.True(s.FogVisibility(s.FogCutoffDistance * 0.5f) > s.FogVisibility(s.FogCutoffDistance * 0.9f), "fog thickens with distance");
    }

    [Fact]
    public void Without_fog_nothing_is_culled_by_distance()
    {
        var s = new RenderSettings { Fog = false };
        // An infinite cutoff lets distance comparisons work unchanged when fog is off, since no
        // finite distance exceeds it.
        Assert.Equal(float.PositiveInfinity, s.FogCutoffDistance);
        Assert.Equal(1f, s.FogVisibility(1e6f));
    }

    [Fact]
    public void Sky_material_carries_the_three_gradient_colours()
    {
        // Three different colours, so that swapping two properties would be noticed.
        var top = new Mathx.Color(0, 0, 1);
        var horizon = new Mathx.Color(1, 1, 1);
        var bottom = new Mathx.Color(0, 1, 0);
        var sky = RenderSettings.CreateSkyMaterial(top, horizon, bottom);
        Assert.Equal(top, sky.GetColor(RenderSettings.SkyTopProperty));
        Assert.Equal(horizon, sky.GetColor(RenderSettings.SkyHorizonProperty));
        Assert.Equal(bottom, sky.GetColor(RenderSettings.SkyBottomProperty));
    }

    [Fact]
    public void Line_points_follow_the_node_only_in_local_space()
    {
        var scene = new Scene();
        var node = scene.CreateNode("Beam");
        node.Position = new Vector3(10, 0, 0);
        var line = node.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 2)]);

        // World space is the default: the node's offset of 10 on X is ignored until UseWorldSpace
        // is cleared.
        Assert.Equal(new Vector3(0, 0, 1), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(10, 0, 1), line.GetWorldPosition(1));
        // Growing from 3 to 5 points keeps the first three and fills the new ones with zero; index
        // 5 is then the first one out of range.
        line.SetPositionCount(5);
        Assert.Equal(new Vector3(0, 0, 2), line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(5));
    }
}
