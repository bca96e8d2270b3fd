using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>Switches the developer overlay on in test builds; other builds never show it.</summary>
public sealed class VersionController : Component
{
    public Node? DebugCanvas;
    public SDKManager? sdkManager;

    protected override void Start()
    {
        var manager = sdkManager ?? SDKManager.Instance;
        if (DebugCanvas != null && manager is { IsTestMode: true })
        {
            DebugCanvas.SetActive(true);
        }
    }
}
