/*
 * Holds the ground's tile size, 0 until set, and templates that may be null.
 */
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>Ground tile tuning.</summary>
public sealed class GroundGenerationDef
{
    public float tilesSize;
    public Template? tilePrefab;
    public Template? finishPrefab;
    public Template? finishLockedPrefab;
}
