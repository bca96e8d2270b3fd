using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="Node"/>.
/// Lifecycle: <see cref="Awake"/> once, the first time the node is active in the hierarchy;
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever the component becomes active and enabled or stops being so;
/// <see cref="Start"/> once, before the component's first update of a frame; <see cref="OnDestroy"/> at the end of the
/// frame in which it (or its node) was destroyed, if it had woken. Per-frame calls are opt-in through
/// <see cref="IUpdate"/>, <see cref="IFixedUpdate"/> and <see cref="ILateUpdate"/>.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;
    private bool _awakened;
    private bool _started;
    private bool _startQueued;
    private bool _activeAndEnabled;
    private bool _destroyQueued;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public Scene Scene => Node.Scene;

    public Log Log => Node.Scene.Log;

    public Time Time => Node.Scene.Time;

    public string Name => _node?.Name ?? GetType().Name;

    /// <summary>Shortcut for the node's world position.</summary>
    public Vector3 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshActiveAndEnabled();
        }
    }

    public bool IsActiveAndEnabled => _activeAndEnabled;

    public bool IsAwake => _awakened;

    public bool IsStarted => _started;

    /// <summary>True once the component or its node has been destroyed (at the end of the frame the destroy was asked in).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment a destroy was asked for this component or its node.</summary>
    public bool IsDestroying => IsDestroyed || _destroyQueued || (_node?.IsDestroying ?? false);

    /// <summary>Alive means attached, not destroyed and not being destroyed: the usual "is this reference still good" test.</summary>
    public bool IsAlive => _node != null && !IsDestroying;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on every awake component when the application gains or loses focus.</summary>
    public virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called on every awake component when the application is paused (true) or resumed (false).</summary>
    public virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called on every awake component once, when the application closes cleanly (the last chance to write what is pending).</summary>
    public virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = true)
        where T : class => Node.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys only this component, at the end of the frame.</summary>
    public void DestroySelf()
    {
        if (_destroyQueued || IsDestroyed || _node == null)
        {
            return;
        }

        _destroyQueued = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes as its yields say
    /// (null: next frame; <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
    /// <see cref="WaitForFixedUpdate"/>, another routine or enumerator: when it completes).
    /// It stops when the node is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_node == null)
        {
            throw new InvalidOperationException($"{GetType().Name} cannot start a routine before it is attached to a node.");
        }

        if (!_node.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Routine not started: '{Name}' is inactive.", this);
            return Routine.Finished;
        }

        return Scene.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    internal void AttachTo(Node node)
    {
        if (_node != null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_node.Name}'.");
        }

        _node = node;
    }

    internal void HandleHierarchyActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!_awakened)
        {
            _awakened = true;
            Awake();
        }

        RefreshActiveAndEnabled();
    }

    internal void HandleHierarchyDeactivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        RefreshActiveAndEnabled();
        Scene.Routines.StopAll(this);
    }

    private void RefreshActiveAndEnabled()
    {
        var now = _enabled && !IsDestroyed && _node != null && _node.ActiveInHierarchy && _awakened;
        if (now == _activeAndEnabled)
        {
            return;
        }

        _activeAndEnabled = now;
        if (now)
        {
            Scene.Register(this);
            if (!_started && !_startQueued)
            {
                _startQueued = true;
                Scene.QueueStart(this);
            }

            OnEnable();
        }
        else
        {
            Scene.Unregister(this);
            OnDisable();
        }
    }

    internal void RunStart()
    {
        _startQueued = false;
        if (_started || IsDestroyed)
        {
            return;
        }

        if (!_activeAndEnabled)
        {
            // Disabled before its first frame: start when next enabled.
            return;
        }

        _started = true;
        Start();
    }

    internal void HandleDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_activeAndEnabled)
        {
            _activeAndEnabled = false;
            Scene.Unregister(this);
            OnDisable();
        }

        Scene.Routines.StopAll(this);
        IsDestroyed = true;
        if (_awakened)
        {
            OnDestroy();
        }
    }

    internal void RunComponentDestroy()
    {
        HandleDestroyed();
        _node?.DetachComponent(this);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
