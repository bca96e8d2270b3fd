namespace Swarmstrike.Engine.Animation;

public enum AnimatorParameterType
{
    Float = 0,
    Bool = 1,
    Trigger = 2,
}

/// <summary>A parameter declared by an <see cref="AnimatorController"/>; each animator holds its own value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}
