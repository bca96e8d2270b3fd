/*
 * Checks that the coil preview draws its target points as successive line segments over several
 * frames, the first pair into the first line and the next pair into the second, and that disabling
 * and enabling it starts the drawing over.
 */
using System.Numerics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Combat;

namespace Swarmstrike.Game.Tests.Combat.Skills;

public sealed class RainbowCoilShowTests
{
    [Fact]
    public void The_preview_joins_the_points_in_turn_into_its_lines_in_turn_while_enabled()
    {
        var t = new TestScene();
        var root = t.Node("Preview");
        // Kept inactive while the targets and lines are added, so the component is first enabled
        // with both lists filled.
        root.SetActive(false);
        var show = root.AddComponent<RainbowCoilShow>();
        var points = new[] { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 1f) };
        foreach (var p in points)
        {
            var n = t.Node("Point", root);
            n.Position = p;
            show.listTargets.Add(n);
        }

        show._lineRender.Add(t.Node("LineA", root).AddComponent<LineRenderer>());
        show._lineRender.Add(t.Node("LineB", root).AddComponent<LineRenderer>());
        root.SetActive(true);

        for (var i = 0; i < 13; i++)
        {
            t.Step();
        }

        Assert.Equal(17, show._lineRender[0].PositionCount);
        Assert.Equal(0, show._lineRender[1].PositionCount);
        for (var i = 0; i < 12; i++)
        {
            t.Step();
        }

        // The second segment is 1 unit long against 10 for the first; its last position must land
        // exactly on the third point.
        Assert.Equal(2, show._lineRender[1].PositionCount);
        Assert.Equal(new Vector3(10f, 0f, 1f), show._lineRender[1].GetPosition(1));

        root.SetActive(false);
        Assert.True(show.isOver);
        root.SetActive(true);
        Assert.Equal(0, show.curIndex);
    }
}
