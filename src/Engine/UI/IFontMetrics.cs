namespace Swarmstrike.Engine.UI;

/// <summary>Horizontal and vertical metrics of a font, in ems (multiply by the font size).</summary>
public interface IFontMetrics
{
    /// <summary>Height of the line box above the baseline.</summary>
    float Ascent { get; }

    /// <summary>Depth of the line box below the baseline, positive.</summary>
    float Descent { get; }

    /// <summary>Advance of a codepoint; a codepoint the font lacks advances as its replacement glyph does.</summary>
    float Advance(int codepoint);
}
