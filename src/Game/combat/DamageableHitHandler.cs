using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>A hit as its listeners see it: the requested damage, not the amount removed.</summary>
public delegate void DamageableHitHandler(Node? from, int damages, Node? target, SkillEffect skillEffect, IReadOnlyList<float> effectValue);
