using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The touch prompt of the menu-less start path: a pill near the bottom of the screen saying what the next touch does
/// ("点击开始", then "胜利！ 继续" or "游戏结束 重试"), hidden while a level is played.
/// </summary>
public sealed class StartHint : Component
{
    private Node? _panel;
    private Text? _label;
    private string? _shownKey;

    /// <summary>The label, for tests and window checks; null before the hint wakes.</summary>
    public Text? Label => _label;

    protected override void Awake()
    {
        var canvasNode = new Node("StartHintCanvas", Node);
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.SortOrder = 10;

        _panel = new Node("Panel", canvasNode);
        var rect = _panel.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(640, 150);
        rect.AnchoredPosition = new Vector2(0, 560);
        var image = Image.Create(_panel, Color.Hex("#14203AB8"), Sprite.RoundedRect(75), ImageType.Sliced);
        image.RaycastTarget = false;

        var labelNode = new Node("Label", _panel);
        var labelRect = labelNode.AddComponent<RectTransform>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        _label = Text.Create(labelNode, string.Empty, 76, Color.Hex("#FFFFFF"));
        _label.ShadowColor = Color.Black.WithAlpha(0.4f);
        _label.ShadowOffset = new Vector2(0, -5);
        _label.RaycastTarget = false;
        _panel.SetActive(false);
    }

    /// <summary>Shows the texts of <paramref name="keys"/> side by side, or hides the hint when there are none.</summary>
    public void Show(params string[] keys)
    {
        if (_panel == null || _label == null)
        {
            return;
        }

        var joined = string.Join(' ', keys);
        if (joined == _shownKey)
        {
            return;
        }

        _shownKey = joined;
        if (keys.Length == 0)
        {
            _panel.SetActive(false);
            return;
        }

        var parts = new string[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            parts[i] = LocalizationManager.Instance?.Localize(keys[i]) ?? keys[i];
        }

        _label.Content = string.Join("  ", parts);
        _panel.SetActive(true);
    }
}
