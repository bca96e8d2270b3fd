using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>The game's locales in order; the first is the default.</summary>
public sealed class LocalesList : DefAsset
{
    public List<LocaleDef> locales = new();
}
