/*
 * Names the text roles and gives each a font size, which UIKit.Text also halves for its best-fit
 * minimum.
 */
namespace Swarmstrike.Game.UI;

/// <summary>The type scale, in canvas units of the 1080×1920 layout.</summary>
public enum UITextStyle
{
    Title,
    Heading,
    Body,
    Caption,
    BigNumber,
    Button,
}

public static class UITextStyles
{
    /// <summary>
    /// Body has no arm of its own and takes the default 46.
    /// </summary>
    public static float Size(UITextStyle style) => style switch
    {
        UITextStyle.Title => 92f,
        UITextStyle.Heading => 64f,
        UITextStyle.Caption => 34f,
        UITextStyle.BigNumber => 120f,
        UITextStyle.Button => 54f,
        _ => 46f,
    };
}
