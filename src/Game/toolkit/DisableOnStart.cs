using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>Deactivates its node when first started: for authoring aids that must not show in play.</summary>
public sealed class DisableOnStart : Component
{
    protected override void Start() => Node.SetActive(false);
}
