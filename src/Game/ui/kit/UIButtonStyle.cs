using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>What a pill button is for: primary (play, claim), secondary (more, settings), danger (quit), success (free, tickets).</summary>
public enum UIButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Success,
}

public static class UIButtonStyles
{
    private static readonly Sprite[] Faces =
    [
        Sprite.RoundedRect(48f, UIPalette.PrimaryTop, UIPalette.PrimaryBottom),
        Sprite.RoundedRect(48f, UIPalette.SecondaryTop, UIPalette.SecondaryBottom),
        Sprite.RoundedRect(48f, UIPalette.DangerTop, UIPalette.DangerBottom),
        Sprite.RoundedRect(48f, UIPalette.SuccessTop, UIPalette.SuccessBottom),
    ];

    private static readonly Sprite[] RoundFaces =
    [
        Sprite.RoundedRect(63f, UIPalette.PrimaryTop, UIPalette.PrimaryBottom),
        Sprite.RoundedRect(63f, UIPalette.SecondaryTop, UIPalette.SecondaryBottom),
        Sprite.RoundedRect(63f, UIPalette.DangerTop, UIPalette.DangerBottom),
        Sprite.RoundedRect(63f, UIPalette.SuccessTop, UIPalette.SuccessBottom),
    ];

    /// <summary>The round face of icon buttons (a rounded rect as round as it is big, stretched simple).</summary>
    public static Sprite RoundFace(UIButtonStyle style) => RoundFaces[Index(style)];

    /// <summary>The grey face every style shows while its button is disabled.</summary>
    public static readonly Sprite DisabledFace = Sprite.RoundedRect(48f, Color.Hex("#C9CED9"), Color.Hex("#9AA1B2"));

    public static readonly Sprite DisabledRoundFace = Sprite.RoundedRect(63f, Color.Hex("#C9CED9"), Color.Hex("#9AA1B2"));

    /// <summary>Disabled buttons keep their colour as is under the grey face (no darkening on top of it).</summary>
    public static readonly ColorBlock Colors = ColorBlock.Default with { Disabled = new Color(1f, 1f, 1f, 0.9f) };

    /// <summary>The face sprite: the style's gradient, top light, bottom deep.</summary>
    public static Sprite Face(UIButtonStyle style) => Faces[Index(style)];

    /// <summary>The darker edge under the face that makes the button look raised.</summary>
    public static Color Lip(UIButtonStyle style) => style switch
    {
        UIButtonStyle.Secondary => UIPalette.SecondaryLip,
        UIButtonStyle.Danger => UIPalette.DangerLip,
        UIButtonStyle.Success => UIPalette.SuccessLip,
        _ => UIPalette.PrimaryLip,
    };

    private static int Index(UIButtonStyle style) => (uint)style < (uint)Faces.Length ? (int)style : 0;
}
