using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Slides the home pages: the page on screen leaves toward one side slot while the chosen page enters from the other
/// (from the right when its index is higher, the left when lower) over 1/3 second, with <see cref="PanelMask"/> blocking
/// touches meanwhile. The slots and the pages stretch over the parent, so a page is placed by copying a slot's offsets.
/// The first page is placed at once and raises only <see cref="ReadySelectPageHandler"/>.
/// </summary>
public sealed class PanelsContainer : Component, IUpdate
{
    /// <summary>Seconds the mask stays up after the first page is placed.</summary>
    public const float FirstPageMaskSeconds = 0.3f;

    // Slides per second: one slide takes 1/3 second.
    private const float SlideSpeed = 3f;

    public RectTransform? LeftPanel;
    public RectTransform? CurrentPanel;
    public RectTransform? RightPanel;
    public Node? PanelMask;
    public RectTransform? oldTrans;
    public RectTransform? newTrans;
    public Vector2 oldTargetOffsetMin;
    public Vector2 oldTargetOffsetMax;
    public Vector2 newOriOffsetMin;
    public Vector2 newOriOffsetMax;
    public int curPanelIndex = -1;
    public bool isMoving;
    public float curLerp;

    private bool _slotsPlaced;

    /// <summary>A page was chosen and starts to show (its index).</summary>
    public static event Action<int>? ReadySelectPageHandler;

    /// <summary>A slide ended with that page on screen.</summary>
    public static event Action<int>? SelectPageHandler;

    /// <summary>A slide ended with this page out of sight.</summary>
    public static event Action<RectTransform>? UnselectPageHandler;

    /// <summary>Brings page <paramref name="index"/> (<paramref name="page"/>) on screen; ignored while sliding or when it is already there.</summary>
    public void PaddingPanel(int index, RectTransform page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (index == curPanelIndex || isMoving || CurrentPanel == null)
        {
            return;
        }

        PlaceSlots();
        PanelMask?.SetActive(true);
        ReadySelectPageHandler?.Invoke(index);
        if (curPanelIndex == -1 || oldTrans == null)
        {
            Place(page, CurrentPanel);
            oldTrans = page;
            curPanelIndex = index;
            TimerManager.GetOrCreate(Scene).AddDelayInvoke(FirstPageMaskSeconds, HideMask);
            return;
        }

        var fromRight = index > curPanelIndex;
        var entry = fromRight ? RightPanel : LeftPanel;
        var exit = fromRight ? LeftPanel : RightPanel;
        if (entry == null || exit == null)
        {
            return;
        }

        newTrans = page;
        Place(page, entry);
        newOriOffsetMin = entry.OffsetMin;
        newOriOffsetMax = entry.OffsetMax;
        oldTargetOffsetMin = exit.OffsetMin;
        oldTargetOffsetMax = exit.OffsetMax;
        isMoving = true;
        curLerp = 0f;
        curPanelIndex = index;
    }

    public void Update()
    {
        if (!isMoving || oldTrans == null || newTrans == null || CurrentPanel == null)
        {
            return;
        }

        var t = MathF.Min(curLerp * SlideSpeed, 1f);
        var leaving = Vector2.Lerp(CurrentPanel.OffsetMin, oldTargetOffsetMin, t);
        oldTrans.OffsetMin = leaving;
        oldTrans.OffsetMax = leaving;
        newTrans.OffsetMin = Vector2.Lerp(newOriOffsetMin, CurrentPanel.OffsetMin, t);
        newTrans.OffsetMax = Vector2.Lerp(newOriOffsetMax, CurrentPanel.OffsetMax, t);
        curLerp += Time.DeltaTime;
        if (oldTrans.OffsetMin != oldTargetOffsetMin)
        {
            return;
        }

        EndSlide();
    }

    /// <summary>Puts a sliding page at its end at once and ends the slide as its last frame would.</summary>
    public void FinishSlide()
    {
        if (!isMoving || oldTrans == null || newTrans == null || CurrentPanel == null)
        {
            return;
        }

        oldTrans.OffsetMin = oldTargetOffsetMin;
        oldTrans.OffsetMax = oldTargetOffsetMin;
        newTrans.OffsetMin = CurrentPanel.OffsetMin;
        newTrans.OffsetMax = CurrentPanel.OffsetMax;
        EndSlide();
    }

    private void EndSlide()
    {
        var left = oldTrans!;
        HideMask();
        isMoving = false;
        oldTrans = newTrans;
        UnselectPageHandler?.Invoke(left);
        SelectPageHandler?.Invoke(curPanelIndex);
    }

    protected override void Start() => PlaceSlots();

    private static void Place(RectTransform page, RectTransform slot)
    {
        page.OffsetMin = slot.OffsetMin;
        page.OffsetMax = slot.OffsetMax;
    }

    // The side slots sit one page width off screen; the width is known once the page area is laid out.
    private void PlaceSlots()
    {
        if (_slotsPlaced || CurrentPanel == null)
        {
            return;
        }

        _slotsPlaced = true;
        var w = CurrentPanel.Rect.Width;
        if (LeftPanel != null)
        {
            LeftPanel.OffsetMin = new Vector2(-w, 0f);
            LeftPanel.OffsetMax = new Vector2(-w, 0f);
        }

        if (RightPanel != null)
        {
            RightPanel.OffsetMin = new Vector2(w, 0f);
            RightPanel.OffsetMax = new Vector2(w, 0f);
        }
    }

    private void HideMask()
    {
        if (PanelMask is { IsDestroyed: false })
        {
            PanelMask.SetActive(false);
        }
    }
}
