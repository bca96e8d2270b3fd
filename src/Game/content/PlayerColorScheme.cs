using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.Content;

/// <summary>The colours of a player character; a skin is a scheme applied to the same body.</summary>
public sealed record PlayerColorScheme(Color Skin, Color Shirt, Color Pants, Color Shoes, Color Hair)
{
    public static PlayerColorScheme Default { get; } = new(
        Skin: new Color(0.96f, 0.78f, 0.63f),
        Shirt: new Color(0.2f, 0.55f, 0.95f),
        Pants: new Color(0.2f, 0.23f, 0.32f),
        Shoes: new Color(0.12f, 0.12f, 0.14f),
        Hair: new Color(0.28f, 0.17f, 0.1f));
}
