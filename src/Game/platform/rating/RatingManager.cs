using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>Opens the rating page of the running platform in the system browser; only a player's click calls it.</summary>
public sealed class RatingManager : UniqueInstance<RatingManager>
{
    public RatingConf? conf;

    /// <summary>What opens the page; the system browser by default.</summary>
    public IUrlOpener? opener;

    /// <summary>The platform whose entry is used; the running one by default.</summary>
    public RuntimePlatform? platform;

    /// <summary>Whether the running platform has a rating page (an entry with an address): the settings show the rate button only then.</summary>
    public bool HasPage => Entry() is { ratingUrl.Length: > 0 };

    /// <summary>Opens the rating page of the running platform; false when it has none, its address is unsafe, or nothing could open it.</summary>
    public bool OpenRating()
    {
        var entry = Entry();
        if (entry == null)
        {
            Log.Error("OpenRating called but no conf defined for current platform.", this);
            return false;
        }

        // An empty address is the authored "no page yet": nothing to open, and nothing wrong.
        if (entry.ratingUrl.Length == 0)
        {
            Log.Info("No rating page is set for this platform.", this);
            return false;
        }

        if (!RatingUrl.IsSafe(entry.ratingUrl, out var url))
        {
            Log.Error($"OpenRating refused the address \"{entry.ratingUrl}\": only absolute https addresses are opened.", this);
            return false;
        }

        if (!(opener ??= new SystemBrowser()).Open(url!))
        {
            Log.Warning("The rating page could not be opened: no browser answered.", this);
            return false;
        }

        return true;
    }

    private RatingPlatformConf? Entry()
    {
        var current = platform ?? RuntimePlatforms.Current;
        return conf?.platformsConf.FirstOrDefault(p => p.platform == current);
    }

    /// <summary>Opens the rating page through the scene's rating manager, if there is one.</summary>
    public static bool TryOpenRating(Swarmstrike.Engine.Logging.Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Instance == null)
        {
            log.Error("TryOpenRating but there is not RatingManager instance in the scene.");
            return false;
        }

        return Instance.OpenRating();
    }
}
