using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Audio;

/// <summary>The scene's ears. While no listener is active and enabled every voice has volume 0; disabling it is how the game mutes all sound.</summary>
public sealed class AudioListener : Component
{
}
