using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Framework;

/// <summary>A canvas with a menus controller and menus built under it before it first activates, as the screens are.</summary>
internal sealed class MenuFixture
{
    public MenuFixture()
    {
        Scene = new TestScene().Scene;
        Host = new HeadlessHost(Scene, 1f / 60f, 540, 960);
        Root = Scene.CreateNode("Canvas", active: false);
        Root.AddComponent<Canvas>();
        Controller = Root.AddComponent<UIMenusController>();
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public Node Root { get; }

    public UIMenusController Controller { get; }

    public List<string> Events { get; } = new();

    public T Menu<T>(string name, bool animated = false)
        where T : UIMenuBase, new()
    {
        var node = new Node(name, Root);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        var menu = node.AddComponent<T>();
        menu.onShow.AddListener(n => Events.Add("show " + n));
        menu.onHide.AddListener(n => Events.Add("hide " + n));
        if (animated)
        {
            UIMenuAnimations.Attach(menu);
        }

        return menu;
    }

    public void Start()
    {
        Root.SetActive(true);

        // Animated menus hidden at creation leave on the frame after their first.
        Host.StepFrames(3);
        Events.Clear();
    }
}
