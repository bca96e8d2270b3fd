using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The message toast: one short line on a dark band across the canvas for <see cref="ShowSeconds"/> of game time. A
/// second message while one shows replaces it and starts the time again. Not a menu: screen switches leave it alone.
/// </summary>
public sealed class UITips : Component, IUpdate
{
    public const float ShowSeconds = 3f;

    /// <summary>The toast of the running scene, set at creation.</summary>
    public static UITips? Instance;

    public float _curCD;
    public TextWrapper? text;

    private Node? _panel;
    private string _pending = "";

    /// <summary>The line shown last, "" before any.</summary>
    public string Shown => text?.text ?? "";

    public bool Visible => _panel?.ActiveSelf ?? false;

    /// <summary>A toast on <paramref name="canvas"/>, a band a third of the way down, clear of the thumb's half of the screen.</summary>
    public static UITips Create(Node canvas) => canvas.AddComponent(new UITips());

    /// <summary>Shows <paramref name="str"/> for <see cref="ShowSeconds"/>.</summary>
    public void Show(string str)
    {
        _pending = str ?? "";
        if (text != null)
        {
            text.text = _pending;
        }

        _panel?.SetActive(true);
        _curCD = ShowSeconds;
    }

    public void Update()
    {
        if (_panel == null || !_panel.ActiveSelf)
        {
            return;
        }

        _curCD -= Time.DeltaTime;
        if (_curCD <= 0f)
        {
            _panel.SetActive(false);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        _panel = new Node("UITips", Node);
        var rect = _panel.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(960, 120);
        rect.AnchoredPosition = new Vector2(0, -420);
        UIKit.Shadow(_panel, 20f, 0.3f);
        var body = UIKit.Stretch(_panel, "Body");
        Image.Create(body.Node, UIPalette.PanelDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        var labelNode = new Node("Text", _panel);
        var labelRect = labelNode.AddComponent<RectTransform>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-60, 0);
        var label = Text.Create(labelNode, "", UITextStyles.Size(UITextStyle.Body) + 6f, UIPalette.White);
        label.RaycastTarget = false;
        label.BestFit = true;
        label.MinFontSize = 30f;
        text = labelNode.AddComponent<TextWrapper>();
        text.text = _pending;

        // A message given before the canvas woke (a save refused while the scene was built) still shows.
        _panel.SetActive(_curCD > 0f);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
