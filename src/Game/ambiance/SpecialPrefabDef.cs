using System.Numerics;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Ambiance;

/// <summary>A decoration an ambiance gives the spawners of one id, placed somewhere on the segment between the two offsets.</summary>
public sealed class SpecialPrefabDef
{
    public string id = "";
    public Template? prefab;
    public Vector3 offsetMin;
    public Vector3 offsetMax;
}
