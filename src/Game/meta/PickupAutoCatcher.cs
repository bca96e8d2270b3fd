using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Added to a dropped coin when automatic collection is on. Instant mode catches it at once; delay mode once it has lain
/// for <c>CoreDef.autoPickupDelay</c> seconds; distance mode once it lies farther than <c>CoreDef.autoPickupDistance</c>
/// from the player, so coins left behind are not lost. One attempt per drop (a pooled coin's catcher is set up again).
/// </summary>
public sealed class PickupAutoCatcher : CoreBehaviour, IUpdate
{
    public const string AutoCatchDelayFeature = "Pickups_Auto_Catch_Delay";
    public const string AutoCatchInstantFeature = "Pickups_Auto_Catch_Instant";
    public const string AutoCatchDistanceFeature = "Pickups_Auto_Catch_Distance";

    /// <summary>Used only when no game definition can be found.</summary>
    public float autoCatchDelay;
    public Pickup? pickup;
    public float autoCatchTime;
    public PickupCatcher? catcher;
    public bool autoCatched;

    private float _distance = float.PositiveInfinity;

    public static bool IsFeatureEnabled() =>
        FeatureFlags.IsFeatureActive(AutoCatchDelayFeature, true)
        || FeatureFlags.IsFeatureActive(AutoCatchInstantFeature, true)
        || FeatureFlags.IsFeatureActive(AutoCatchDistanceFeature, true);

    public void Setup(PickupCatcher? catcher)
    {
        this.catcher = catcher;
        autoCatched = false;
        var def = CoreDef;
        autoCatchTime = Time.CurrentTime + (def?.autoPickupDelay ?? autoCatchDelay);

        // Without a definition there is no distance to measure against: only the other modes apply.
        _distance = def?.autoPickupDistance ?? float.PositiveInfinity;
        if (FeatureFlags.IsFeatureActive(AutoCatchInstantFeature, true))
        {
            AutoCatch();
        }
    }

    /// <summary>Asks the catcher to take the pickup; counts as done whether or not it was taken.</summary>
    public void AutoCatch()
    {
        if (catcher != null && catcher.IsAlive && pickup != null && pickup.IsAlive)
        {
            catcher.TryCatch(pickup.Node);
        }

        autoCatched = true;
    }

    public void Update()
    {
        if (autoCatched)
        {
            return;
        }

        if (pickup == null || !pickup.IsAlive || pickup.Catched)
        {
            autoCatched = true;
            return;
        }

        if (FeatureFlags.IsFeatureActive(AutoCatchDelayFeature, true) && Time.CurrentTime > autoCatchTime)
        {
            AutoCatch();
            return;
        }

        if (catcher != null && catcher.IsAlive && FeatureFlags.IsFeatureActive(AutoCatchDistanceFeature, true)
            && Vector3.Distance(pickup.Position, catcher.Position) > _distance)
        {
            AutoCatch();
        }
    }

    protected override void Awake() => pickup ??= GetComponent<Pickup>();
}
