namespace Swarmstrike.Engine.UI;

/// <summary>What a generated <see cref="Sprite"/> draws.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle, usually with a gradient.</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners; its border makes it nine-slice ready.</summary>
    RoundedRect,

    Circle,

    /// <summary>A circle outline of <see cref="Sprite.Thickness"/> pixels.</summary>
    Ring,

    /// <summary>One of the <see cref="IconShape"/> pictograms.</summary>
    Icon,
}

/// <summary>Pictograms drawn in white (tint them with the image colour), except the coin (gold) and the ticket (green).</summary>
public enum IconShape
{
    Arrow,
    Coin,
    Star,
    Check,
    Cross,
    Gear,
    Lock,
    Play,
    Pause,
    Heart,

    /// <summary>The green ticket of the soft currency, drawn in its own greens.</summary>
    Ticket,
    Skull,

    /// <summary>A side view of a gun.</summary>
    Weapon,
    Crown,
    Home,

    /// <summary>A shopping bag.</summary>
    Shop,

    /// <summary>A clipboard with ticked lines.</summary>
    Tasks,

    /// <summary>A film camera: the rewarded-video mark.</summary>
    Video,
}

/// <summary>Direction of a sprite's two-colour gradient.</summary>
public enum GradientDirection
{
    None,

    /// <summary><see cref="Sprite.ColorA"/> at the top, <see cref="Sprite.ColorB"/> at the bottom.</summary>
    Vertical,

    /// <summary><see cref="Sprite.ColorA"/> at the left, <see cref="Sprite.ColorB"/> at the right.</summary>
    Horizontal,
}
