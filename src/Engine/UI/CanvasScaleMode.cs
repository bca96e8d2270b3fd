namespace Swarmstrike.Engine.UI;

/// <summary>How a <see cref="Canvas"/> turns its reference resolution into a scale factor for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference resolution fits in the window (the smaller of the width and height ratios).</summary>
    Fit,

    /// <summary>The reference width spans the window width.</summary>
    MatchWidth,

    /// <summary>The reference height spans the window height.</summary>
    MatchHeight,
}
