using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// defs/bullets.json: the flight every shot shares (speed and lifetime, whatever the weapon) and one entry per bullet
/// type, its look and what its shot does.
/// </summary>
public sealed class BulletsFile
{
    public float shotSpeed;
    public float shotMaxDuration;
    public List<BulletEntryDef> bullets = new();
}

/// <summary>One bullet type's shot as written in the bullets file; see <see cref="BulletLook"/>.</summary>
public sealed class BulletEntryDef
{
    public SkillTypes type;
    public Color core = Color.White;
    public Color halo = Color.White;
    public float size;
    public float trailTime;
    public Gradient? trail;
    public BulletShape shape;
    public int damages;
    public bool passThrow;
    public float burstRadius;
    public int burstDamages;

    public BulletLook ToLook(BulletsFile file) =>
        new(type, core, halo, size, trailTime, trail, shape, damages, passThrow, burstRadius, burstDamages, file.shotSpeed, file.shotMaxDuration);
}
