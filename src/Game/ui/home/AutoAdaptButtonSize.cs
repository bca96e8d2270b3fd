using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The home tab bar. Its direct children are the tabs, left to right, sharing the bar's width; the selected tab grows
/// to <see cref="blowUpRatio"/> times its share and the others shrink to split the rest, over 1/<see cref="lerpSpeed"/>
/// seconds, during which other selections are dropped. A tab's click, or the number keys 1 to 5, select it and slide
/// its page in through <see cref="panelsCtrl"/>. The main page (2) is selected at start.
/// </summary>
public sealed class AutoAdaptButtonSize : Component, IUpdate
{
    public const int StartTab = 2;

    public PaddingPanelsCtrl? panelsCtrl;
    public bool isIncreaseHeight;
    public float blowUpRatio = 1.4f;
    public List<RectTransform> childs = new();
    public List<HomeTabButton> childButtons = new();
    public RectTransform? rectTransform;
    public float oriWidth;
    public float oriHeight;
    public float oriChildWidth;
    public float otherChildWidth;
    public float otherShrinkRatio;
    public float curPosX;
    public float childRightSidePosX;
    public Vector2 blowUpSize;
    public Vector2 shrinkSize;
    public Vector2[] oriSize = [];
    public Vector2[] oriPos = [];
    public Vector2[] targetSize = [];
    public Vector2[] targetPos = [];
    public bool canChange = true;
    public int curIndex = -1;
    public float curLerp;
    public float lerpSpeed = 3f;

    private static readonly Key[] TabKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    /// <summary>Tab <paramref name="index"/>'s centre x with <paramref name="childWidth"/>-wide tabs on a <paramref name="width"/>-wide bar.</summary>
    public static float GetOriPosition(int index, float width, float childWidth) => (index * childWidth) + (childWidth / 2f) - (width / 2f);

    public void SelectButton(int index)
    {
        if (!canChange || index == curIndex || childs.Count == 0 || (uint)index >= (uint)childs.Count)
        {
            return;
        }

        panelsCtrl?.PanelSelect(index);
        canChange = false;
        curIndex = index;
        curLerp = 0f;
        curPosX = 0f;
        childRightSidePosX = 0f;
        for (var i = 0; i < childs.Count; i++)
        {
            oriSize[i] = childs[i].SizeDelta;
            oriPos[i] = childs[i].AnchoredPosition;
            var size = i == index ? blowUpSize : shrinkSize;
            var left = i == 0 ? -oriWidth / 2f : childRightSidePosX;
            targetSize[i] = size;
            targetPos[i] = new Vector2(left + (size.X / 2f), size.Y / 2f);
            childRightSidePosX = left + size.X;
            curPosX = targetPos[i].X;
        }
    }

    /// <summary>
    /// Ends a running slide at once, the page's too: a page the game itself chooses (a level left onto the missions
    /// page) must not be dropped like a second tap, nor a slide left half done when the bar is hidden for a run.
    /// </summary>
    public void FinishSlide()
    {
        panelsCtrl?.panelsContainer?.FinishSlide();
        if (canChange)
        {
            return;
        }

        for (var i = 0; i < childs.Count; i++)
        {
            childs[i].SizeDelta = targetSize[i];
            childs[i].AnchoredPosition = targetPos[i];
        }

        canChange = true;
    }

    public void Update()
    {
        if (!canChange)
        {
            Step();
        }

        // Keys wait while the game is frozen (the exit dialog), as a slide could not finish then.
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        var input = Scene.Input;
        for (var i = 0; i < TabKeys.Length && i < childs.Count; i++)
        {
            if (input.GetKeyDown(TabKeys[i]))
            {
                SelectButton(i);
                return;
            }
        }
    }

    protected override void Start()
    {
        Collect();
        SelectButton(StartTab);
    }

    private void Step()
    {
        var t = MathF.Min(lerpSpeed * curLerp, 1f);
        for (var i = 0; i < childs.Count; i++)
        {
            childs[i].SizeDelta = Vector2.Lerp(oriSize[i], targetSize[i], t);
            childs[i].AnchoredPosition = Vector2.Lerp(oriPos[i], targetPos[i], t);
        }

        curLerp += Time.DeltaTime;
        if (curLerp * lerpSpeed < 1f)
        {
            return;
        }

        // The last step can fall short of the target by a frame's share; the tabs end exactly on it.
        for (var i = 0; i < childs.Count; i++)
        {
            childs[i].SizeDelta = targetSize[i];
            childs[i].AnchoredPosition = targetPos[i];
        }

        canChange = true;
    }

    private void Collect()
    {
        if (childs.Count > 0)
        {
            return;
        }

        rectTransform ??= Node.GetOrAddComponent<RectTransform>();
        foreach (var child in Node.Children)
        {
            var rect = child.GetOrAddComponent<RectTransform>();
            var button = child.GetOrAddComponent<HomeTabButton>();
            button.index = childs.Count;
            button.bar = this;
            childs.Add(rect);
            childButtons.Add(button);
        }

        var n = childs.Count;
        if (n == 0)
        {
            return;
        }

        oriSize = new Vector2[n];
        oriPos = new Vector2[n];
        targetSize = new Vector2[n];
        targetPos = new Vector2[n];
        oriWidth = rectTransform.Rect.Width;
        oriHeight = rectTransform.Rect.Height;
        oriChildWidth = oriWidth / n;
        for (var i = 0; i < n; i++)
        {
            var rect = childs[i];
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(oriChildWidth, oriHeight);
            rect.AnchoredPosition = new Vector2(GetOriPosition(i, oriWidth, oriChildWidth), oriHeight / 2f);
        }

        blowUpSize = new Vector2(oriChildWidth * blowUpRatio, isIncreaseHeight ? blowUpRatio * oriHeight : oriHeight);
        otherChildWidth = n > 1 ? (oriWidth - blowUpSize.X) / (n - 1) : oriChildWidth;
        otherShrinkRatio = otherChildWidth / oriChildWidth;
        shrinkSize = new Vector2(otherChildWidth, isIncreaseHeight ? otherShrinkRatio * oriHeight : oriHeight);
    }
}
