namespace Swarmstrike.Engine.Audio;

/// <summary>A voice that left the scene's voice list: <see cref="Forced"/> when stopped early (the backend must cut it), else it played to its end.</summary>
public readonly record struct AudioVoiceEnd(int Id, bool Forced);
