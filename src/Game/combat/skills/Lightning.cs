using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The chain lightning: from the hit it strikes the nearest enemy it has not struck yet within <c>range</c> of where it
/// stands, up to <c>usageCount</c> strikes, and stops early when no fresh enemy is in reach. Each strike deals
/// <see cref="damageFalloff"/> times the previous one and dazes (<c>effectValue</c> speed for <c>effectTime</c> seconds).
/// </summary>
public sealed class Lightning : RainbowCoil
{
    /// <summary>Share of the damage kept from one strike to the next.</summary>
    public float damageFalloff = 0.75f;

    /// <summary>Damage of the strike at <paramref name="strikeIndex"/> (0 for the first), truncated.</summary>
    public int StrikeDamage(int strikeIndex)
    {
        var a = _curSkillAtrribute;
        if (a == null)
        {
            return 0;
        }

        var factor = MathF.Pow(Math.Clamp(damageFalloff, 0f, 1f), Math.Max(0, strikeIndex));
        var d = a.damage * factor;
        return d > 0f && float.IsFinite(d) ? (int)MathF.Min(d, int.MaxValue) : 0;
    }

    // The strike being handled is already in the struck list, so the count minus one is its index.
    protected override Action<Node, Node?> HandlerFor(ObjectRainbowCoil chain) =>
        (target, effect) => Hurt(target, effect, StrikeDamage(chain.StrikeCount - 1));

    protected override Node? PickJumpTarget(ObjectRainbowCoil chain, List<Node> candidates)
    {
        Node? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (chain.listTargets.Contains(c))
            {
                continue;
            }

            var distance = System.Numerics.Vector3.DistanceSquared(c.Position, chain._targetPos);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = c;
            }
        }

        return best;
    }
}
