using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>A source of random valid values, for filling a record through its schema (round-trip checks).</summary>
public abstract class SaveSampler
{
    /// <summary>How many items a list or a map gets.</summary>
    public abstract int Count();

    public abstract string? String();

    public abstract bool Bool();

    public abstract int Int();

    public abstract long Long();

    public abstract float Float(float min, float max);

    /// <summary>A weapon the reader resolves back to the same definition, or none.</summary>
    public abstract WeaponDef? Weapon();
}
