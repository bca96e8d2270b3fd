using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Meta;

/// <summary>Asks the publisher's service for the player's cohort and the running tests; the scene sets <see cref="publisher"/>.</summary>
public sealed class PublisherABCohortProvider : IABCohortProvider
{
    public PublisherSdk? publisher;

    public override string? GetPlayerCohort()
    {
        if (publisher == null)
        {
            Log.Error("PublisherABCohortProvider has no publisher service; the player is in no cohort.", this);
            return string.Empty;
        }

        return publisher.GetPlayerCohort();
    }

    public override List<string> GetAvailableCohorts() => publisher == null ? new List<string>() : new List<string>(publisher.GetABTests());
}
