using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

public partial class RainbowCoil
{
    /// <summary>One running chain of a <see cref="RainbowCoil"/>: where it stands, the jumps it has left and the enemies it has struck.</summary>
    public sealed class ObjectRainbowCoil
    {
        // Room up front for a packed crowd's worth of candidates, a long line and every strike, so a reused chain does not
        // grow its lists mid-fight.
        private const int CandidateCapacity = 32;
        private const int MaxReservedStrikes = 64;
        private const int ReservedLinePoints = 33;

        public List<Vector3> _linePosList = new(CandidateCapacity);
        public int _curLifeTimes;
        public Vector3 tempStartPos;
        public Vector3 tempEndPos;
        public Vector3 _targetPos;
        public LineRenderer? _lineRender;
        public SkillAtrribute _curSkillAtrribute;
        public float displacement = 0.1f;
        public List<Node> _listTargetEffectTrans = new(CandidateCapacity);
        public Action<Node, Node?>? ActOnTargetHandler;
        public Node transform;
        public List<Node> listTargets = new();
        public bool isOver;

        private readonly RainbowCoil _skill;
        private readonly List<Damageable> _scratch = new(CandidateCapacity);

        // One hold per struck node, in the same order: a struck enemy that went back to its pool is struck no more.
        private readonly List<PoolHold> _struck = new();
        private float _nextJumpTime;

        public ObjectRainbowCoil(RainbowCoil skill, SkillAtrribute attribute, Vector3 targetPos)
        {
            _skill = skill;
            transform = skill.Node;
            _curSkillAtrribute = attribute;
            _targetPos = targetPos;
            _curLifeTimes = attribute.usageCount;
            listTargets.EnsureCapacity(Math.Clamp(_curLifeTimes, 0, MaxReservedStrikes));
            _struck.EnsureCapacity(listTargets.Capacity);
        }

        /// <summary>Readies an ended chain for a new run from <paramref name="targetPos"/>: no one struck, every jump left.</summary>
        public void Restart(SkillAtrribute attribute, Vector3 targetPos)
        {
            _curSkillAtrribute = attribute;
            _targetPos = targetPos;
            _curLifeTimes = attribute.usageCount;
            _linePosList.Clear();
            _listTargetEffectTrans.Clear();
            listTargets.Clear();
            _struck.Clear();
            listTargets.EnsureCapacity(Math.Clamp(_curLifeTimes, 0, MaxReservedStrikes));
            _struck.EnsureCapacity(listTargets.Capacity);
            _lineRender = null;
            displacement = 0.1f;
            isOver = false;
        }

        /// <summary>How many enemies this chain has struck so far.</summary>
        public int StrikeCount => listTargets.Count;

        /// <summary>
        /// Starts the jumps, the first one <see cref="RainbowCoil.JumpDelay"/> from now. <paramref name="runner"/> (the manager,
        /// so the chain outlives the skill's cooldown) ticks it every frame when it is running, else the skill does.
        /// </summary>
        public void Start(SkillManager? runner)
        {
            isOver = false;
            if (_curLifeTimes <= 0)
            {
                End();
                return;
            }

            _nextJumpTime = _skill.Time.CurrentTime + RainbowCoil.JumpDelay;
            if (runner is { IsActiveAndEnabled: true })
            {
                runner.RunChain(this);
            }
            else
            {
                _skill.RunChain(this);
            }
        }

        /// <summary>Jumps when the next jump is due (one a frame at most); false once the chain is over and back with its skill.</summary>
        public bool Tick(float now)
        {
            if (isOver)
            {
                return false;
            }

            if (now < _nextJumpTime)
            {
                return true;
            }

            if (Jump() && _curLifeTimes > 0)
            {
                _nextJumpTime = now + RainbowCoil.JumpDelay;
                return true;
            }

            End();
            return false;
        }

        /// <summary>Stops the chain where it is and hands it back to its skill for reuse; nothing when it is already over.</summary>
        public void End()
        {
            if (!isOver)
            {
                isOver = true;
                _skill.ChainEnded(this);
            }
        }

        /// <summary>Ticks every chain of <paramref name="chains"/> in start order and drops those that are over; chains added meanwhile are ticked too.</summary>
        public static void TickAll(List<ObjectRainbowCoil> chains, float now)
        {
            var kept = 0;
            for (var i = 0; i < chains.Count; i++)
            {
                var chain = chains[i];
                if (chain.Tick(now))
                {
                    chains[kept++] = chain;
                }
            }

            if (kept < chains.Count)
            {
                chains.RemoveRange(kept, chains.Count - kept);
            }
        }

        /// <summary>Ends every chain of <paramref name="chains"/> (their runner stops) and empties the list.</summary>
        public static void EndAll(List<ObjectRainbowCoil> chains)
        {
            for (var i = 0; i < chains.Count; i++)
            {
                chains[i].End();
            }

            chains.Clear();
        }

        // One jump; false when nothing is left to jump to.
        private bool Jump()
        {
            _linePosList.Clear();
            DropReleased();
            _skill.Candidates(_targetPos, _curSkillAtrribute.range, _scratch, _listTargetEffectTrans);
            var target = _skill.PickJumpTarget(this, _listTargetEffectTrans);
            if (target == null || target.IsDestroying)
            {
                return false;
            }

            var end = target.Position;
            if (!listTargets.Contains(target))
            {
                listTargets.Add(target);
                _struck.Add(new PoolHold(target));
                ActOnTargetHandler?.Invoke(target, null);
                var clone = _skill.SpawnLine();
                _lineRender = clone?.GetComponentInChildren<LineRenderer>(includeInactive: true);
                // Pooled lines keep their points: room for a long jump up front, so a short first use does not grow them later.
                _lineRender?.SetPositionCount(ReservedLinePoints);
                tempStartPos = _targetPos + (Vector3.UnitY * _skill.lineHeight);
                tempEndPos = end + (Vector3.UnitY * _skill.lineHeight);
                displacement = ChainLine.Draw(_targetPos, end, _lineRender, _linePosList, RainbowCoil.detail, _skill.lineHeight, _skill.Random);
                if (clone != null)
                {
                    Spark(_skill.ParticlesOf(clone), tempEndPos);
                }
            }

            _targetPos = end;
            _curLifeTimes--;
            return true;
        }

        private void DropReleased()
        {
            for (var i = Math.Min(listTargets.Count, _struck.Count) - 1; i >= 0; i--)
            {
                if (!_struck[i].StillHeld)
                {
                    listTargets.RemoveAt(i);
                    _struck.RemoveAt(i);
                }
            }
        }

        // Sparks of the line's visual burst where the bolt lands.
        private static void Spark(List<ParticleSystem> sparks, Vector3 at)
        {
            for (var i = 0; i < sparks.Count; i++)
            {
                sparks[i].Node.Position = at;
                sparks[i].Play();
            }
        }
    }
}
