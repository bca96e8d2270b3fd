using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>Recolours an effect's particles and meshes for one play (hit sparks take the colour of the target's remaining health).</summary>
public sealed class FXTint : Component
{
    // Room made with the copy (built ahead by its pool), so the copy's first tint mid-fight finds it.
    private readonly List<ParticleSystem> _particles = new(8);
    private readonly List<MeshRenderer> _meshes = new(8);

    /// <summary>Plays <paramref name="fx"/> as <see cref="FX.TryPlayInstance"/> does, tinted with <paramref name="color"/> before its first particles are emitted.</summary>
    public static FX? TryPlayTinted(Template? fx, Node? spawnerObj, Node? otherParent, Color color)
    {
        var played = FX.TryPlayInstance(fx, spawnerObj, otherParent);
        played?.GetComponent<FXTint>()?.SetColor(color);
        return played;
    }

    /// <summary>Sets the start colour of every particle system and the colour of every mesh under this node.</summary>
    public void SetColor(Color color)
    {
        _particles.Clear();
        Node.GetComponentsInChildren(_particles, includeInactive: true);
        for (var i = 0; i < _particles.Count; i++)
        {
            _particles[i].StartColor = color;
        }

        _meshes.Clear();
        Node.GetComponentsInChildren(_meshes, includeInactive: true);
        for (var i = 0; i < _meshes.Count; i++)
        {
            _meshes[i].ColorOverride = color;
        }
    }
}
