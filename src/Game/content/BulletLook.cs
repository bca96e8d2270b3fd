using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>How one bullet type looks: its core and halo colours, size, trail fade and colours, and its shape.</summary>
public sealed record BulletLook(SkillTypes Type, Color Core, Color Halo, float Size, float TrailTime, Gradient? Trail, BulletShape Shape);
