using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// A tab header whose direct children are the tab buttons: the chosen tab grows (size, text size, sprite) and the others
/// shrink. The tabs are collected when the header starts, or at the first <see cref="ClickOn"/> if that comes earlier.
/// </summary>
public sealed class TabAdabt : Component
{
    public Button?[]? childBtns;
    public Text?[]? childTexts;
    public Vector2 bigSize = new(242f, 117f);
    public Vector2 smallSize = new(190f, 86f);
    public Sprite? bigSprite;
    public Sprite? smallSprite;
    public int bigTextSize = 50;
    public int smallTextSize = 35;

    /// <summary>The tab made big last, or -1 before any.</summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>Makes tab <paramref name="index"/> big and every other one small; an index outside the tabs makes them all small.</summary>
    public void ClickOn(int index)
    {
        Collect();
        for (var i = 0; i < childBtns!.Length; i++)
        {
            var big = i == index;
            var button = childBtns[i];
            if (button != null && button.Node.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = big ? bigSize : smallSize;
            }

            var text = childTexts![i];
            if (text != null)
            {
                text.FontSize = big ? bigTextSize : smallTextSize;
            }

            var image = button?.TargetGraphic as Image ?? button?.Node.GetComponent<Image>();
            var sprite = big ? bigSprite : smallSprite;
            if (image != null && sprite != null)
            {
                image.Sprite = sprite;
            }
        }

        SelectedIndex = index >= 0 && index < childBtns.Length ? index : -1;
    }

    protected override void Start() => Collect();

    private void Collect()
    {
        if (childBtns != null && childTexts != null)
        {
            return;
        }

        var children = Node.Children;
        childBtns = new Button?[children.Count];
        childTexts = new Text?[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            childBtns[i] = children[i].GetComponent<Button>();
            childTexts[i] = children[i].GetComponentInChildren<Text>(includeInactive: true);
        }
    }
}
