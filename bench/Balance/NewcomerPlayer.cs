using System.Numerics;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// A first-time player: walks toward the nearest enemies until about 8 units away, lifts the finger and lets the arms
/// fire (walking on when a wall is in the way of the shots), then walks to the finish once the section is clear.
/// </summary>
internal sealed class NewcomerPlayer : ScriptedPlayer
{
    private readonly float _stopAt;

    public NewcomerPlayer(BalanceLevel level, Random random)
        : base(level, random) => _stopAt = 7.5f + ((float)random.NextDouble());

    public override string Name => "newcomer";

    protected override Vector3 Think()
    {
        var nearest = NearestEnemy(out var d);
        if (nearest == null)
        {
            return TowardFinish();
        }

        // Shots stop at walls: a newcomer whose arms hit the wall walks on around it.
        return d > _stopAt || !InLineOfFire(nearest) ? Toward(nearest.Node.Position) : Vector3.Zero;
    }
}
