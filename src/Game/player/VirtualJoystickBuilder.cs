/*
 * Assembles the joystick's node tree and wires it to a VirtualJoystick, which moves, sizes and
 * shows it from then on. A root stretched over the parent holds the ring, and the ring holds both
 * the knob and the Fx node that carries the arrow.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Player;

/// <summary>Builds the joystick picture (ring, knob and direction arrow) on a canvas for an <see cref="InputController"/>.</summary>
public static class VirtualJoystickBuilder
{
    /// <summary>Where the ring rests between touches, in canvas units from the centre of a 1080×1920 canvas.</summary>
    public static readonly Vector2 RestPosition = new(0f, -540f);

    private static readonly Sprite RingSprite = Sprite.Ring(256, 10f);
    private static readonly Sprite KnobSprite = Sprite.Circle(128);
    private static readonly Sprite ArrowSprite = Sprite.FromIcon(IconShape.Arrow, 64);

    /// <summary>Adds the joystick under <paramref name="parent"/>, a node directly under the canvas (or the canvas itself).</summary>
    public static VirtualJoystick Build(Node parent, InputController input)
    {
        var root = new Node("VirtualJoystick", parent);
        var rootRect = root.AddComponent<RectTransform>();
        // Filling the parent keeps the root's centre on the canvas centre, from which
        // VirtualJoystick measures the ring's position.
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;

        var ring = new Node("Joystick", root);
        var ringImage = Image.Create(ring, new Color(1f, 1f, 1f, 0.35f), RingSprite);
        ringImage.RaycastTarget = false;
        var ringRect = ringImage.RectTransform;
        ringRect.SizeDelta = new Vector2(300f);
        // VirtualJoystick.Start records this place as the one to return to on release, so it has
        // to be set before then.
        ringRect.AnchoredPosition = RestPosition;

        var fx = new Node("Fx", ring);
        var fxRect = fx.AddComponent<RectTransform>();
        // Fx fills the ring, so the arrow anchored to its right edge follows every resize. Right
        // is also angle 0 of the rotation VirtualJoystick gives Fx, which swings the arrow round
        // the ring.
        fxRect.AnchorMin = Vector2.Zero;
        fxRect.AnchorMax = Vector2.One;
        fxRect.SizeDelta = Vector2.Zero;
        var arrow = new Node("Arrow", fx);
        var arrowImage = Image.Create(arrow, new Color(1f, 0.85f, 0.3f, 0.9f), ArrowSprite);
        arrowImage.RaycastTarget = false;
        arrowImage.RectTransform.AnchorMin = new Vector2(1f, 0.5f);
        arrowImage.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        arrowImage.RectTransform.SizeDelta = new Vector2(56f);
        arrowImage.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        fx.SetActive(false);

        var knob = new Node("Tip", ring);
        var knobImage = Image.Create(knob, new Color(1f, 1f, 1f, 0.75f), KnobSprite);
        knobImage.RaycastTarget = false;
        knobImage.RectTransform.SizeDelta = new Vector2(120f);

        // The component sits on the root, not on the ring it switches off, so it keeps updating
        // and can show the ring again.
        var stick = root.AddComponent<VirtualJoystick>();
        stick.inputController = input;
        stick.joystick = ringRect;
        stick.tip = knobImage.RectTransform;
        stick.fx = fxRect;
        // Half the knob's width of 120. UpdateSize adds it to the ring's diameter: a radius of 200
        // gives a ring 460 wide.
        stick.tipRadius = 60f;
        stick.canvas = parent.GetComponentInParent<Canvas>();
        return stick;
    }
}
