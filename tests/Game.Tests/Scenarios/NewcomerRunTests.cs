using System.Numerics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// A first-time player on a fresh save, in the game as the desktop builds it: taps to play, walks toward the nearest
/// enemies until about 8 units away, lets go of the stick while the arms fire, then walks to the finish; taps again for
/// the next level. Touches only.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class NewcomerRunTests : IDisposable
{
    private const float StopAt = 8f;

    private readonly RunScene _run = new(temporaryStart: true);

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    [Fact]
    public void A_newcomer_wins_level_0_and_then_level_1_with_taps_and_the_joystick()
    {
        // The application's first frame warmed up the saved level: level 0 of a fresh save.
        Assert.Same(Core.GS_WARMUP, Core.CurrentState);
        Assert.Equal(0, Core.CurrentLevelIdx);
        Assert.False(Core.DebugGodMode);

        for (var level = 0; level <= 1; level++)
        {
            Tap();
            Assert.Same(Core.GS_STARTED, Core.CurrentState);
            Assert.Equal(level, Core.CurrentLevelIdx);
            var crowd = _run.Ais.allAis.Count;
            var section = Core.CurrentLevelPrefabs[^1].Name;

            var won = PlayAsNewcomer(maxSeconds: 90f);

            Assert.True(won, $"level {level} ({section}): state {Core.CurrentState} at {_run.Player.Position}, {_run.Ais.allAis.Count} of {crowd} enemies left");
            Assert.Equal(crowd, Core.AiKilledLevel);
            Assert.False(Core.CurrentPlayer!.Dead);
            Assert.Equal(level + 1, _run.Game.Progress!.SavedData.SavedData.inventory.GetCount(SavedDataTUType.LEVEL_IDX));

            // The victory is shown a moment before a tap leads on.
            _run.Host.RunSeconds(1.2f);
        }
    }

    // A tap: a press and a lift on the next frame, then one more frame.
    private void Tap()
    {
        _run.Host.TouchDown(RunScene.StickCentre);
        _run.Host.Step();
        _run.Host.TouchUp();
        _run.Host.Step();
    }

    private bool PlayAsNewcomer(float maxSeconds)
    {
        var end = _run.Test.Scene.Time.CurrentTime + maxSeconds;
        while (Core.CurrentState == Core.GS_STARTED && _run.Test.Scene.Time.CurrentTime < end)
        {
            _run.Steer(Decide());
        }

        _run.Steer(Vector3.Zero);
        return Core.CurrentState == Core.GS_WON;
    }

    private Vector3 Decide()
    {
        var ground = Core.CurrentSection!.Ground!;
        var me = _run.Player.Position;
        var here = ground.WorldToTilePos(me);
        AI? nearest = null;
        var best = float.MaxValue;
        foreach (var ai in _run.Ais.allAis)
        {
            var d = Flat(ai.Node.Position - me).Length();
            if (d < best)
            {
                best = d;
                nearest = ai;
            }
        }

        List<TilePos>? path;
        Vector3 goal;
        if (nearest != null)
        {
            // Near enough by the way there (a wall between is not near): let go and let the arms fire.
            path = LevelPaths.FindPathTo(ground, here, ground.WorldToTilePos(nearest.Node.Position));
            var walk = path == null ? best : MathF.Max(best, (path.Count - 1) * _run.Game.CoreDef.ground.tilesSize);
            if (walk <= StopAt)
            {
                return Vector3.Zero;
            }

            goal = nearest.Node.Position;
        }
        else
        {
            path = LevelPaths.FindPathFrom(ground, here);
            goal = path == null ? me : LevelPaths.Centres(ground, [path[^1]])[0];
        }

        // Along the tiles: toward the next tile's centre, or straight at the goal from its own tile.
        var to = path is { Count: > 1 } ? LevelPaths.Centres(ground, [path[1]])[0] : goal;
        var dir = Flat(to - me);
        return dir.LengthSquared() < 0.01f ? Vector3.Zero : dir;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
