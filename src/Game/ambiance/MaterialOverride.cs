namespace Swarmstrike.Game.Ambiance;

/// <summary>One slot of an <see cref="AmbianceSpecialColorArray"/>: which material slot takes which special material.</summary>
public sealed class MaterialOverride
{
    public int rendererIdx;
    public string specialMatId = "";
}
