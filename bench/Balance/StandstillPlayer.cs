using System.Numerics;

namespace Swarmstrike.Bench.Balance;

/// <summary>Stands at the start and fights only with the automatic arms; walks to the finish once every enemy is dead.</summary>
internal sealed class StandstillPlayer(BalanceLevel level, Random random) : ScriptedPlayer(level, random)
{
    public override string Name => "standstill";

    protected override bool WalksOnWhenStuck => false;

    protected override Vector3 Think() => Level.Enemies.Count == 0 ? TowardFinish() : Vector3.Zero;
}
