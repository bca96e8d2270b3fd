using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Ambiance;

/// <summary>The ambiances in rotation order and the special materials they recolour.</summary>
public sealed class AmbiancesDef : DefAsset
{
    public List<AmbianceDef> ambiances = new();
    public List<SpecialMatDef> specialsMatRef = new();

    /// <summary>Consecutive level indices that share one ambiance; handed to the controller when the scene is built.</summary>
    public int changeAmbianceSectionCount = 1;

    public List<AmbianceDef> GetAmbiancesList() => ambiances;
}
