namespace Swarmstrike.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="Time"/> (clip seconds): the public method <see cref="FunctionName"/> of
/// each component on the animator's node that has it, either parameterless or taking one string, float or int, which
/// receives the matching argument here.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null, float FloatParameter = 0f, int IntParameter = 0);
