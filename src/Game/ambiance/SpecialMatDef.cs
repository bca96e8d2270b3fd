using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Ambiance;

/// <summary>A shared material every ambiance may recolour: its id and the reference material the run-time copy is made from.</summary>
public sealed class SpecialMatDef
{
    public string id = "";
    public Material? materialRef;
}
