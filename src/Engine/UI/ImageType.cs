namespace Swarmstrike.Engine.UI;

/// <summary>How an <see cref="Image"/> maps its sprite onto its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the centre and edges stretch.</summary>
    Sliced,

    /// <summary>Only a fraction of the rect is drawn, as set by the fill method, origin and amount.</summary>
    Filled,
}

/// <summary>The shape of the drawn fraction of a filled image.</summary>
public enum FillMethod
{
    /// <summary>Origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A pie around the centre; origin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
