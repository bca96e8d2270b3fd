using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>A sound played from an animation event "PlayAnimSFX" whose string parameter names this component's <see cref="id"/>.</summary>
public sealed class AnimSFX : Component
{
    public SFX sfx = new();
    public string id = string.Empty;

    public void PlayAnimSFX(string id)
    {
        if (string.Equals(id, this.id, StringComparison.Ordinal))
        {
            AudioManager.TryPlaySFX(sfx, Node);
        }
    }
}
