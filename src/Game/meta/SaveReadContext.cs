using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>What reading a save needs beyond the text: the weapon catalogue to resolve ids, and where to warn.</summary>
public sealed class SaveReadContext
{
    public SaveReadContext(Func<string, WeaponDef?> resolveWeapon, Log? log)
    {
        ResolveWeapon = resolveWeapon;
        Log = log;
    }

    public Func<string, WeaponDef?> ResolveWeapon { get; }

    public Log? Log { get; }
}
