/*
 * Resolves a controller's names once, so that parameters, states and transitions can be reached by
 * array index. Compile fills the parameter and state lookups first, because resolving transitions
 * and speed parameters depends on both. Entries that cannot be resolved are logged and left out,
 * and the rest still compile. The result carries the controller's version at compile time, which
 * can be compared with the source to tell whether the copy is out of date.
 */
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Animation;

/// <summary>An animator's flat copy of a controller: names resolved to indices, bad references dropped with an error.</summary>
internal sealed class CompiledController
{
    private CompiledController(AnimatorController source)
    {
        Source = source;
        // Taken before anything is copied, so it describes the state of the controller that
        // Compile then reads.
        Version = source.Version;
    }

    public AnimatorController Source { get; }

    public int Version { get; }

    public AnimatorParameter[] Parameters { get; private set; } = [];

    public Dictionary<int, int> ParameterIndex { get; } = new();

    /// <summary>
    /// The array is a snapshot, but its elements are the controller's own state objects, so an edit
    /// to a state's clip or speed is visible here even before a recompile.
    /// </summary>
    public AnimatorState[] States { get; private set; } = [];

    public Dictionary<int, int> StateIndex { get; } = new();

    /// <summary>
    /// Outer index is the state's position in States. Each inner list keeps the order in which
    /// transitions were added, which is their order of precedence.
    /// </summary>
    public CompiledTransition[][] StateTransitions { get; private set; } = [];

    public CompiledTransition[] AnyTransitions { get; private set; } = [];

    /// <summary>
    /// Runs parallel to States: entry i is an index into Parameters, or -1 when state i has no
    /// usable speed parameter.
    /// </summary>
    public int[] SpeedParameters { get; private set; } = [];

    public int DefaultState { get; private set; } = -1;

    public static CompiledController Compile(AnimatorController source, Log log)
    {
        var c = new CompiledController(source);
        c.Parameters = [.. source.Parameters];
        for (var i = 0; i < c.Parameters.Length; i++)
        {
            c.ParameterIndex[c.Parameters[i].NameHash] = i;
        }

        c.States = [.. source.States];
        for (var i = 0; i < c.States.Length; i++)
        {
            c.StateIndex[c.States[i].NameHash] = i;
        }

        // From here on both lookups must be complete: a transition may lead to a state later in
        // the list than its own source.
        c.StateTransitions = new CompiledTransition[c.States.Length][];
        c.SpeedParameters = new int[c.States.Length];
        for (var i = 0; i < c.States.Length; i++)
        {
            c.StateTransitions[i] = c.CompileList(c.States[i].Transitions, log);
            c.SpeedParameters[i] = c.ResolveSpeedParameter(c.States[i], log);
        }

        c.AnyTransitions = c.CompileList(source.AnyStateTransitions, log);
        var def = source.DefaultState;
        // A default name that matches no state falls back to the first state without logging. The
        // result is -1 only when the controller has no states.
        c.DefaultState = def != null && c.StateIndex.TryGetValue(Animator.StringToHash(def), out var d) ? d : c.States.Length > 0 ? 0 : -1;
        return c;
    }

    private int ResolveSpeedParameter(AnimatorState state, Log log)
    {
        if (state.SpeedParameter == null)
        {
            return -1;
        }

        // The type is checked as well as the name, since a bool or trigger would multiply the
        // speed by its stored flag value. A failed lookup leaves the state playing without a
        // multiplier.
        if (ParameterIndex.TryGetValue(Animator.StringToHash(state.SpeedParameter), out var p) && Parameters[p].Type == AnimatorParameterType.Float)
        {
            return p;
        }

        log.Error($"Controller '{Source.Name}': state '{state.Name}' speed parameter '{state.SpeedParameter}' is not a float parameter.");
        return -1;
    }

    private CompiledTransition[] CompileList(IReadOnlyList<AnimatorTransition> list, Log log)
    {
        var result = new List<CompiledTransition>(list.Count);
        foreach (var t in list)
        {
            var ct = CompileOne(t, log);
            if (ct != null)
            {
                result.Add(ct);
            }
        }

        return [.. result];
    }

    private CompiledTransition? CompileOne(AnimatorTransition t, Log log)
    {
        var from = t.Source ?? "any state";
        if (!StateIndex.TryGetValue(Animator.StringToHash(t.Destination), out var dest))
        {
            log.Error($"Controller '{Source.Name}': transition from {from} goes to unknown state '{t.Destination}'; ignored.");
            return null;
        }

        // Such a transition has nothing to wait for, so it is rejected here instead of being
        // treated as permanently true.
        if (t.Conditions.Count == 0 && !t.ExitTime.HasValue)
        {
            log.Error($"Controller '{Source.Name}': transition from {from} to '{t.Destination}' has neither conditions nor exit time; ignored.");
            return null;
        }

        var conds = new CompiledCondition[t.Conditions.Count];
        for (var i = 0; i < conds.Length; i++)
        {
            var cond = t.Conditions[i];
            if (!ParameterIndex.TryGetValue(Animator.StringToHash(cond.Parameter), out var p) || !Fits(Parameters[p].Type, cond.Mode))
            {
                log.Error($"Controller '{Source.Name}': transition from {from} to '{t.Destination}' tests '{cond.Parameter}' as {cond.Mode}, which no parameter of that type matches; ignored.");
                // One bad condition discards the whole transition. Dropping just that condition
                // would let the transition fire more easily than it was set up to.
                return null;
            }

            conds[i] = new CompiledCondition(p, cond.Mode, cond.Threshold);
        }

        // The ExitTime setter never stores a negative number, so -1 can stand for "none" while an
        // exit time of 0 remains a real value.
        return new CompiledTransition(dest, conds, t.ExitTime ?? -1f, t.Duration, t.CanTransitionToSelf);
    }

    /// <summary>
    /// IfTrue and IfFalse accept a bool or a trigger, whereas Trigger mode accepts only a trigger,
    /// because taking the transition clears the parameter.
    /// </summary>
    private static bool Fits(AnimatorParameterType type, AnimatorConditionMode mode) => mode switch
    {
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type == AnimatorParameterType.Float,
        AnimatorConditionMode.Trigger => type == AnimatorParameterType.Trigger,
        _ => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
    };
}

/// <summary>
/// Parameter is an index into the Parameters array of the same compiled controller, not a name
/// hash, so it has no meaning with another compile.
/// </summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>A resolved transition; <see cref="ExitTime"/> is negative when there is none.</summary>
internal sealed record CompiledTransition(int Destination, CompiledCondition[] Conditions, float ExitTime, float Duration, bool CanTransitionToSelf);
