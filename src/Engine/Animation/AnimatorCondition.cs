namespace Swarmstrike.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>Float parameter strictly above the threshold.</summary>
    Greater = 0,

    /// <summary>Float parameter strictly below the threshold.</summary>
    Less = 1,

    /// <summary>Bool (or trigger) parameter set.</summary>
    IfTrue = 2,

    /// <summary>Bool (or trigger) parameter clear.</summary>
    IfFalse = 3,

    /// <summary>Trigger set; the transition that uses it clears it.</summary>
    Trigger = 4,
}

/// <summary>One test on a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
