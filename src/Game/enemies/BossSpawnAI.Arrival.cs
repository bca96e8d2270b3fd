using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Enemies;

public sealed partial class BossSpawnAI
{
    /// <summary>One newcomer on its way: its warning, then the enemy while it is still harmless. Reused from wave to wave.</summary>
    internal sealed class Arrival
    {
        public BossSpawnAI? Boss { get; private set; }

        public Node? Parent { get; private set; }

        public Held Warning { get; private set; }

        public Vector3 Position { get; private set; }

        /// <summary>The frame it was called in: the countdown starts on the next one.</summary>
        public int StartedFrame { get; private set; }

        /// <summary>Seconds left of the warning, then of the harmless time.</summary>
        public float Left { get; set; }

        public bool Arrived { get; private set; }

        public AI? Ai { get; private set; }

        public Held Brought { get; private set; }

        public void Begin(BossSpawnAI boss, Node? warning, Vector3 pos, int frame)
        {
            Boss = boss;
            Parent = boss.Node.Parent ?? boss.Node;
            Warning = new Held(warning);
            Position = pos;
            StartedFrame = frame;
            Left = boss.warningDelay;
            Arrived = false;
        }

        public void Arrive(AI ai)
        {
            Ai = ai;
            Brought = new Held(ai.Node);
            Arrived = true;
            Left = SpawnProtectionDuration;
        }

        public void Clear()
        {
            Boss = null;
            Parent = null;
            Ai = null;
            Warning = default;
            Brought = default;
        }
    }
}
