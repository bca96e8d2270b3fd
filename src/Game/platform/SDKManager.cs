using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>The distribution channel's bridge as the game asks it: version code, store-centre launch and whether this is a test build.</summary>
public sealed class SDKManager : UniqueInstance<SDKManager>
{
    public DistributionSdk? sdk;
    public BuildDef? build;

    public bool IsStartFromVivoCenter { get; private set; }

    public string GetVersionCode => sdk?.CallBridge(DistributionSdk.CustomVersionCode) ?? "";

    /// <summary>True on a test project or the test channel.</summary>
    public bool IsTestMode => sdk != null && build != null
        && (build.testProjectIds.Contains(sdk.ProjectId) || sdk.Channel == build.testChannel);

    protected override void AwakeInstance() => Init();

    public void Init()
    {
        // The channel wants a listener for video results even when the game has nothing more to do with them.
        sdk?.RewardedVideoResultCallbacks.Add(static _ => { });
        IsStartFromVivoCenter = IsOpenFromVivoCenter();
    }

    public bool IsOpenFromVivoCenter() => sdk?.CallBridge(DistributionSdk.IsOpenFromVivoCenterFunction) == "1";

    public void OpenVivoGameCenter() => sdk?.CallBridge(DistributionSdk.OpenVivoGameCenterFunction);
}
