/*
 * Creates a canvas with a rounded banner hung from the top centre of the screen, and a label
 * stretched over it. Build hands back the Text, so the caller can change the wording or style
 * later without searching the scene.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Desktop.Demo;

/// <summary>A rounded banner near the top of the screen holding one line of Chinese text, on the game's canvas.</summary>
internal static class DemoBanner
{
    public const string Line = "绿票不足";

    public static Text Build(Scene scene)
    {
        var root = scene.CreateNode("Canvas");
        root.AddComponent<Canvas>();

        var banner = new Node("Banner", root);
        var rect = banner.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(560, 150);
        // Both anchors sit on the top edge, so the banner keeps its distance of 220 below it at
        // any screen height.
        rect.AnchoredPosition = new Vector2(0, -220);
        Image.Create(banner, Color.Hex("#14203AB0"), Sprite.RoundedRect(60), ImageType.Sliced);

        var label = new Node("Label", banner);
        var labelRect = label.AddComponent<RectTransform>();
        // Stretched anchors with no extra size make the label follow the banner if that is
        // resized.
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var text = Text.Create(label, Line, 88, Color.Hex("#7EF078"));
        text.ShadowColor = Color.Black.WithAlpha(0.45f);
        text.ShadowOffset = new Vector2(0, -6);
        return text;
    }
}
