namespace Swarmstrike.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with the scaled game clock (stops when the time scale is 0).</summary>
    Normal = 0,

    /// <summary>Advances with real time, for menus that animate while the game is paused.</summary>
    UnscaledTime = 1,
}

/// <summary>A snapshot of one playing state. <see cref="NormalizedTime"/> counts passes: 2.5 is halfway through the third loop.</summary>
public readonly record struct AnimatorStateInfo(string? Name, int NameHash, float Time, float Length, bool Loop)
{
    public bool IsValid => Name != null;

    public float NormalizedTime => Length > 0f ? Time / Length : 0f;

    public bool IsName(string name) => Name == name;
}
