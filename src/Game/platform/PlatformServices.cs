using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Platform.Analytics;

namespace Swarmstrike.Game.Platform;

/// <summary>The platform services of a scene, gathered on one node for the screens and tests that need them.</summary>
public sealed class PlatformServices : Component
{
    public DistributionSdk? sdk;
    public SDKManager? sdkManager;
    public RatingManager? rating;
    public CommonUI? commonUi;
    public PauseController? pause;
    public PauseOverlay? pauseOverlay;

    /// <summary>Null without an application object or a data folder.</summary>
    public AnalyticsController? analytics;
}
