using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The rainbow coil: a chain that jumps <c>usageCount</c> times from the hit, each time to a random target within
/// <c>range</c> of where it stands, striking each enemy once at most and drawing a jagged line for each strike.
/// A jump that lands on an enemy already struck moves the chain there without damage or line.
/// </summary>
public partial class RainbowCoil : BaseSkill, IUpdate
{
    public const float detail = 0.5f;
    public const float yOffset = 0f;

    // Seconds between two jumps, and how long a jump's line stays on screen.
    public const float JumpDelay = 0.1f;
    public const float LineLife = 0.3f;

    /// <summary>Height of the drawn line above the enemies' feet.</summary>
    public float lineHeight = yOffset;

    private static readonly Vector3 s_lineScale = new(2f, 2f, 2f);

    private readonly Stack<ObjectRainbowCoil> _idleChains = new();

    // Chains this skill runs itself, for want of a running manager; they stop when the skill is hidden.
    private readonly List<ObjectRainbowCoil> _ownChains = new(4);

    public override void Init() => base.Init();

    public override void UseSkill(Vector3 targetPos)
    {
        if (!TryTrigger(targetPos))
        {
            return;
        }

        // Ended chains are reused, lists and handler included, so a long fight stops allocating them.
        if (!_idleChains.TryPop(out var chain))
        {
            chain = new ObjectRainbowCoil(this, _curSkillAtrribute!, targetPos);
            chain.ActOnTargetHandler = HandlerFor(chain);
        }
        else
        {
            chain.Restart(_curSkillAtrribute!, targetPos);
        }

        chain.Start(Manager);
    }

    /// <summary>Ticks the chains the skill runs itself (those started while no manager was running).</summary>
    public void Update() => ObjectRainbowCoil.TickAll(_ownChains, Time.CurrentTime);

    protected override void OnDisable() => ObjectRainbowCoil.EndAll(_ownChains);

    private void RunChain(ObjectRainbowCoil chain) => _ownChains.Add(chain);

    private void ChainEnded(ObjectRainbowCoil chain) => _idleChains.Push(chain);

    /// <summary>What a strike of <paramref name="chain"/> does to a target; the plain coil deals its damage.</summary>
    protected virtual Action<Node, Node?> HandlerFor(ObjectRainbowCoil chain) => ActOnTarget;

    /// <summary>The node the next jump goes to among the candidates, or null to end the chain: here a random one.</summary>
    protected virtual Node? PickJumpTarget(ObjectRainbowCoil chain, List<Node> candidates) =>
        candidates.Count == 0 ? null : candidates[Random.Next(candidates.Count)];

    private void Candidates(Vector3 center, float radius, List<Damageable> scratch, List<Node> result)
    {
        result.Clear();
        FindTargets(center, radius, scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            result.Add(scratch[i].Node);
        }

        scratch.Clear();
    }

    private Node? SpawnLine()
    {
        var clone = SpawnVisual(_curSkillAtrribute?.prefab, Node);
        if (clone != null)
        {
            clone.LocalScale = s_lineScale;
            ReleaseLater(clone, LineLife);
        }

        return clone;
    }
}
