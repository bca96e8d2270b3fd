using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.Content;

/// <summary>defs/pickups.json.</summary>
public sealed class PickupsFile
{
    public CoinLookDef coin = new();
}

/// <summary>The dropped coin's look, its catch area and its two animations (idle spin and catch).</summary>
public sealed class CoinLookDef
{
    public float rimRadius = 0.34f;
    public float rimThickness = 0.08f;
    public float faceRadius = 0.25f;
    public float faceThickness = 0.1f;
    public int segments = 20;
    public Color rimColor = Color.Hex("#F2AD1A");
    public Color faceColor = Color.Hex("#FFE566");

    /// <summary>Radius of the trigger the player touches to catch the coin.</summary>
    public float triggerRadius = 0.6f;

    /// <summary>Height of the coin's centre above the ground.</summary>
    public float height = 0.5f;
    public float shadowSize = 0.6f;

    /// <summary>One full turn of the idle spin, during which it bobs up by <see cref="bobHeight"/> and back.</summary>
    public float spinSeconds = 1.2f;
    public float bobHeight = 0.15f;

    /// <summary>The catch: the coin rises by <see cref="catchRise"/>, turns <see cref="catchTurns"/> times and shrinks to <see cref="catchScale"/>.</summary>
    public float catchSeconds = 0.35f;
    public float catchRise = 2f;
    public float catchTurns = 2f;
    public float catchScale = 0.2f;
}
