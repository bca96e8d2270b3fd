using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its node: parameter values, the current state and cross-fades,
/// clip tracks on nodes found by path from this node, and clip events sent to this node's components.
/// The scene evaluates every active animator once per frame after routines (see <see cref="Scene.Step"/>);
/// parameters set during updates are seen that same frame. Re-enabling the animator restarts its default state;
/// parameter values are kept.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly HashSet<int> _warnedParameters = new();
    private AnimatorController? _controller;
    private CompiledController? _compiled;
    private float[] _values = [];

    /// <summary>The state graph; assigning one resets playback to its default state and parameters to their defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            _controller = value;
            _compiled = null;
            _values = [];
            if (IsAttached)
            {
                EnsureCompiled();
            }
        }
    }

    /// <summary>Multiplies every state's playback rate and the cross-fade clock; negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Seconds the last evaluation advanced by (after <see cref="Speed"/>); rigs reading this animator use it.</summary>
    public float LastDeltaTime { get; private set; }

    private bool IsAttached => IsAlive || IsDestroying;

    public IReadOnlyList<AnimatorParameter> Parameters => (IReadOnlyList<AnimatorParameter>?)EnsureCompiled()?.Parameters ?? [];

    /// <summary>A stable 32-bit hash of a name (FNV-1a over its UTF-16 units), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h = (h ^ (ch & 0xFFu)) * 16777619u;
                h = (h ^ (uint)(ch >> 8)) * 16777619u;
            }

            return (int)h;
        }
    }

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public bool HasParameter(int hash) => EnsureCompiled()?.ParameterIndex.ContainsKey(hash) ?? false;

    public void SetFloat(string name, float value) => SetValue(StringToHash(name), name, value, AnimatorParameterType.Float);

    public void SetFloat(int hash, float value) => SetValue(hash, null, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => GetValue(StringToHash(name), name);

    public float GetFloat(int hash) => GetValue(hash, null);

    public void SetBool(string name, bool value) => SetValue(StringToHash(name), name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetBool(int hash, bool value) => SetValue(hash, null, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>A bool's value, or whether a trigger is set and not yet consumed.</summary>
    public bool GetBool(string name) => GetValue(StringToHash(name), name) != 0f;

    public bool GetBool(int hash) => GetValue(hash, null) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetValue(StringToHash(name), name, 1f, AnimatorParameterType.Trigger);

    public void SetTrigger(int hash) => SetValue(hash, null, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetValue(StringToHash(name), name, 0f, AnimatorParameterType.Trigger);

    public void ResetTrigger(int hash) => SetValue(hash, null, 0f, AnimatorParameterType.Trigger);

    /// <summary>Value of a parameter, or 0 when there is none (no warning: rigs probe optional parameters).</summary>
    public float GetValueOrDefault(int hash)
    {
        var c = EnsureCompiled();
        return c != null && c.ParameterIndex.TryGetValue(hash, out var i) ? _values[i] : 0f;
    }

    internal bool TryGetParameterIndex(int hash, out int index)
    {
        index = -1;
        var c = EnsureCompiled();
        return c != null && c.ParameterIndex.TryGetValue(hash, out index);
    }

    private void SetValue(int hash, string? name, float value, AnimatorParameterType kind)
    {
        var c = EnsureCompiled();
        if (c == null || !c.ParameterIndex.TryGetValue(hash, out var i))
        {
            WarnParameter(hash, name, "does not exist");
            return;
        }

        var type = c.Parameters[i].Type;
        var fits = kind == type || (kind == AnimatorParameterType.Bool && type == AnimatorParameterType.Trigger);
        if (!fits)
        {
            WarnParameter(hash, c.Parameters[i].Name, $"is a {type}, not a {kind}");
            return;
        }

        _values[i] = float.IsNaN(value) ? 0f : value;
    }

    private float GetValue(int hash, string? name)
    {
        var c = EnsureCompiled();
        if (c != null && c.ParameterIndex.TryGetValue(hash, out var i))
        {
            return _values[i];
        }

        WarnParameter(hash, name, "does not exist");
        return 0f;
    }

    private void WarnParameter(int hash, string? name, string problem)
    {
        if (_warnedParameters.Add(hash))
        {
            var label = name ?? $"#{hash}";
            Log.Warning($"Animator on '{Name}': parameter '{label}' {problem} in controller '{_controller?.Name ?? "(none)"}'.", this);
        }
    }

    /// <summary>Compiles the controller again when it changed since the last use, keeping parameter values by name.</summary>
    private CompiledController? EnsureCompiled()
    {
        if (_controller == null || !IsAttached)
        {
            return null;
        }

        if (_compiled != null && _compiled.Version == _controller.Version)
        {
            return _compiled;
        }

        var old = _compiled;
        var oldValues = _values;
        _compiled = CompiledController.Compile(_controller, Log);
        _values = new float[_compiled.Parameters.Length];
        for (var i = 0; i < _values.Length; i++)
        {
            var p = _compiled.Parameters[i];
            _values[i] = old != null && old.ParameterIndex.TryGetValue(p.NameHash, out var j) && old.Parameters[j].Type == p.Type ? oldValues[j] : p.DefaultValue;
        }

        OnCompiled();
        return _compiled;
    }

    protected override void OnEnable()
    {
        if (EnsureCompiled() != null)
        {
            ResetPlayback();
        }
    }
}
