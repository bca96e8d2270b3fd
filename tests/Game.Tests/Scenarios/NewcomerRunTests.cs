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
    private readonly RunScene _run = new(temporaryStart: true);

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    [Fact]
    public void A_newcomer_wins_level_0_and_then_level_1_with_taps_on_its_screens_and_the_joystick()
    {
        // The application's first frame warmed up the saved level: level 0 of a fresh save.
        Assert.Same(Core.GS_WARMUP, Core.CurrentState);
        Assert.Equal(0, Core.CurrentLevelIdx);
        Assert.False(Core.DebugGodMode);

        for (var level = 0; level <= 1; level++)
        {
            if (level == 0)
            {
                _run.PressPlay();
            }
            else
            {
                ScreenTaps.PlayOn(_run.Game, _run.Host);
            }

            Assert.Same(Core.GS_STARTED, Core.CurrentState);
            Assert.Equal(level, Core.CurrentLevelIdx);
            var crowd = _run.Ais.allAis.Count;
            var section = Core.CurrentLevelPrefabs[^1].Name;

            var won = new NewcomerPilot(_run).Play(maxSeconds: 90f);

            Assert.True(won, $"level {level} ({section}): state {Core.CurrentState} at {_run.Player.Position}, {_run.Ais.allAis.Count} of {crowd} enemies left");
            Assert.Equal(crowd, Core.AiKilledLevel);
            Assert.False(Core.CurrentPlayer!.Dead);
            Assert.Equal(level + 1, _run.Game.Progress!.SavedData.SavedData.inventory.GetCount(SavedDataTUType.LEVEL_IDX));

        }
    }

}
