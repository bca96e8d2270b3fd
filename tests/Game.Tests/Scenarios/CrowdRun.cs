using System.Numerics;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>Ends a run the way a careless player does, through the joystick only.</summary>
internal static class CrowdRun
{
    // Steers straight at the nearest enemy until one touches the player; the finger stays down, so no wave goes off.
    public static void RunIntoTheCrowd(RunScene run)
    {
        run.Host.TouchDown(RunScene.StickCentre);
        run.Host.Step();
        var end = run.Test.Scene.Time.CurrentTime + 60f;
        while (run.Core.CurrentState != run.Core.GS_GAME_OVER && run.Test.Scene.Time.CurrentTime < end)
        {
            var p = run.Core.CurrentPlayer!.Node.Position;
            var to = Vector2.Zero;
            var best = float.MaxValue;
            foreach (var ai in run.Ais.allAis)
            {
                var d = new Vector2(ai.Node.Position.X - p.X, ai.Node.Position.Z - p.Z);
                if (d.LengthSquared() < best)
                {
                    best = d.LengthSquared();
                    to = d;
                }
            }

            run.Host.TouchMove(RunScene.StickCentre + (to == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(to) * 60f));
            run.Host.Step();
        }

        Assert.Same(run.Core.GS_GAME_OVER, run.Core.CurrentState);
        run.Host.TouchUp();
        run.Host.Step();
    }
}
