using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>Every switchable feature, in authored order (the first of a repeated id is the one used).</summary>
public sealed class ABFeaturesDef : DefAsset
{
    public List<ABFeature> features = new();
}
