using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Flies a canvas element to <see cref="target"/> in <see cref="animDuration"/> seconds of game time after
/// <see cref="initialDelay"/>, each axis following its curve. A move starts when it is first started (with
/// <see cref="autoStart"/>), each time it is enabled and on <see cref="StartMove"/>; a new start replaces the running
/// move, and a deactivated mover stops.
/// </summary>
public sealed class UIMoveToTarget : Component, IUpdate, PooledObjectListener
{
    public RectTransform? rectTransform;
    public RectTransform? target;
    public float initialDelay;
    public float animDuration = 0.6f;
    public AnimationCurve xCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve yCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Whether <see cref="xCurve"/> is this mover's alone (see <see cref="UICoins.OwnCurve"/>).</summary>
    public bool ownsXCurve;
    public bool autoStart = true;
    public bool destroyOnEnd;

    public event Action? onMoveDone;

    private bool _moving;
    private bool _begun;
    private float _wait;
    private float _remaining;
    private Vector2 _p0;
    private Vector2 _d;
    private Action? _done;

    public bool IsMoving => _moving;

    /// <summary>Starts a move; <paramref name="done"/> hears the end of this move only.</summary>
    public void StartMove(Action? done = null)
    {
        _moving = true;
        _begun = false;
        _wait = initialDelay;
        _done = done;
    }

    public void Update()
    {
        if (!_moving || rectTransform == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (!_begun)
        {
            if (_wait > 0f)
            {
                _wait -= dt;
                return;
            }

            Begin();
            return;
        }

        _remaining -= dt;
        if (_remaining > 0f)
        {
            var u = animDuration > 0f ? 1f - (_remaining / animDuration) : 1f;
            rectTransform.LocalPosition = new Vector2(_p0.X + (xCurve.Evaluate(u) * _d.X), _p0.Y + (yCurve.Evaluate(u) * _d.Y));
            return;
        }

        rectTransform.LocalPosition = _p0 + _d;
        End();
    }

    public void OnReset()
    {
    }

    public void OnRelease()
    {
    }

    protected override void Start()
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (autoStart && !_moving)
        {
            StartMove();
        }
    }

    protected override void OnEnable()
    {
        if (IsStarted)
        {
            StartMove();
        }
    }

    protected override void OnDisable()
    {
        // A coin taken away mid-flight still reports its end, so whoever counts it is not left waiting.
        if (_moving)
        {
            _moving = false;
            var done = _done;
            _done = null;
            done?.Invoke();
        }
    }

    private void Begin()
    {
        _begun = true;
        _p0 = rectTransform!.LocalPosition;
        _d = TargetInParent() - _p0;
        _remaining = animDuration;
    }

    // The target's pivot in this element's parent space, whatever parents the two have.
    private Vector2 TargetInParent()
    {
        if (target == null)
        {
            return _p0;
        }

        var canvasPoint = Vector2.Transform(Vector2.Zero, target.LocalToCanvas);
        var parent = Node.Parent?.GetComponent<RectTransform>();
        if (parent == null || !Matrix3x2.Invert(parent.LocalToCanvas, out var toParent))
        {
            return canvasPoint;
        }

        return Vector2.Transform(canvasPoint, toParent);
    }

    private void End()
    {
        _moving = false;
        var done = _done;
        _done = null;
        onMoveDone?.Invoke();
        done?.Invoke();
        if (destroyOnEnd)
        {
            PoolsManager.ReleaseObject(Node);
        }
    }
}
