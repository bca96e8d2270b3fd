/*
 * Builds a scene with a tab bar, a page slider and its pages, for the tab and slider tests to
 * drive by click, selection or key. Everything is wired under an inactive root, which is activated
 * last, so the components start with their references in place. The slider's events are static:
 * the rig subscribes while it is built and must be disposed to let go of them.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Home;

/// <summary>
/// A tab bar of <c>tabs</c> tabs, <c>width</c> wide, over as many full-screen pages with their three slots and mask, as
/// the home panel lays them out; it records the slider's three events.
/// </summary>
internal sealed class HomeBarRig : IDisposable
{
    public HomeBarRig(int tabs = 5, float width = 500f, float height = 100f, bool increaseHeight = false)
    {
        Test = new TestScene();
        var scene = Test.Scene;
        var root = scene.CreateNode("Canvas", active: false);
        root.AddComponent<Canvas>();

        Container = root.AddComponent<PanelsContainer>();
        Container.LeftPanel = Stretch(scene.CreateNode("Left", root));
        Container.CurrentPanel = Stretch(scene.CreateNode("Current", root));
        Container.RightPanel = Stretch(scene.CreateNode("Right", root));

        var pagesNode = scene.CreateNode("Pages", root);
        Stretch(pagesNode);
        for (var i = 0; i < tabs; i++)
        {
            Pages.Add(Stretch(scene.CreateNode("Page" + i, pagesNode)));
        }

        // The first page loses its numbered name, so its unselect event reads "unselect Shop", not
        // "unselect Page0".
        Pages[0].Node.Name = "Shop";
        Panels = pagesNode.AddComponent(new PaddingPanelsCtrl { panelsContainer = Container });

        Mask = scene.CreateNode("Mask", root, active: false);
        Container.PanelMask = Mask;

        var barNode = scene.CreateNode("Bar", root);
        var barRect = barNode.AddComponent<RectTransform>();
        // Both anchors sit on one point, the middle of the bottom edge, so SizeDelta is the bar's
        // actual size.
        barRect.AnchorMin = barRect.AnchorMax = new Vector2(0.5f, 0f);
        barRect.SizeDelta = new Vector2(width, height);
        for (var i = 0; i < tabs; i++)
        {
            scene.CreateNode("Tab" + i, barNode).AddComponent<RectTransform>();
        }

        Bar = barNode.AddComponent(new AutoAdaptButtonSize { panelsCtrl = Panels, isIncreaseHeight = increaseHeight });

        // Subscribed before the root is activated, so the event of the first selection is recorded
        // too.
        PanelsContainer.ReadySelectPageHandler += OnReady;
        PanelsContainer.SelectPageHandler += OnSelect;
        PanelsContainer.UnselectPageHandler += OnUnselect;
        root.SetActive(true);
    }

    public TestScene Test { get; }

    public PanelsContainer Container { get; }

    public PaddingPanelsCtrl Panels { get; }

    public AutoAdaptButtonSize Bar { get; }

    public Node Mask { get; }

    public List<RectTransform> Pages { get; } = new();

    /// <summary>The events in order: "ready 2", "select 0", "unselect Page2".</summary>
    public List<string> Events { get; } = new();

    public void Step(float seconds = 1f / 60f) => Test.Scene.Step(seconds);

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        // Runs whole frames, so a part of a frame counts as a full one: 0.07 s takes 5 steps,
        // about 0.083 s.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Step();
        }
    }

    /// <summary>
    /// Calls the tab's handler directly, with no hit test, so the mask over the pages cannot stop
    /// it; any refusal comes from the bar itself.
    /// </summary>
    public void Click(int tab) => Bar.childButtons[tab].OnPointerClick(new PointerEventData());

    public void Dispose()
    {
        // A static event would keep this rig alive and go on adding later rigs' events to its
        // list.
        PanelsContainer.ReadySelectPageHandler -= OnReady;
        PanelsContainer.SelectPageHandler -= OnSelect;
        PanelsContainer.UnselectPageHandler -= OnUnselect;
    }

    private static RectTransform Stretch(Node node)
    {
        // Anchors on the parent's corners with zero offsets fill the parent. A page moved sideways
        // then shows the same shift in OffsetMin and OffsetMax.
        var rect = node.GetOrAddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    private void OnReady(int index) => Events.Add("ready " + index);

    private void OnSelect(int index) => Events.Add("select " + index);

    private void OnUnselect(RectTransform page) => Events.Add("unselect " + page.Node.Name);
}
