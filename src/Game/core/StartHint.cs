using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The touch prompt of the menu-less start path: a pill near the bottom of the screen saying what the next touch does
/// ("点击开始", then "胜利！ 继续" or "游戏结束 重试"), hidden while a level is played. Its text goes through a
/// <see cref="TextWrapper"/>; asked every frame, it writes only when the keys change.
/// </summary>
public sealed class StartHint : Component
{
    private Node? _panel;
    private Text? _label;
    private TextWrapper? _wrapper;
    private string? _shownFirst;
    private string? _shownSecond;
    private bool _shownAny;

    /// <summary>The label, for tests and window checks; null before the hint wakes.</summary>
    public Text? Label => _label;

    /// <summary>What the game writes the label through.</summary>
    public TextWrapper? Wrapper => _wrapper;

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
        _wrapper = labelNode.AddComponent(new TextWrapper { autoFind = false, uiTexts = [_label] });
        _panel.SetActive(false);
    }

    /// <summary>Hides the hint.</summary>
    public void Show() => Show(null, null);

    /// <summary>Shows the text of <paramref name="key"/>.</summary>
    public void Show(string key) => Show(key, null);

    /// <summary>Shows the texts of <paramref name="first"/> and <paramref name="second"/> side by side; no keys hide the hint.</summary>
    public void Show(string? first, string? second)
    {
        if (_panel == null || _wrapper == null)
        {
            return;
        }

        if (_shownAny && first == _shownFirst && second == _shownSecond)
        {
            return;
        }

        _shownAny = true;
        _shownFirst = first;
        _shownSecond = second;
        if (first == null && second == null)
        {
            _panel.SetActive(false);
            return;
        }

        var a = Localize(first);
        var b = Localize(second);
        _wrapper.text = a.Length == 0 ? b : b.Length == 0 ? a : a + "  " + b;
        _panel.SetActive(true);
    }

    private static string Localize(string? key) =>
        key == null ? string.Empty : LocalizationManager.Instance?.Localize(key) ?? key;
}
