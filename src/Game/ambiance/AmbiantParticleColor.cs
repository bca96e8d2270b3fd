using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Ambiance;

/// <summary>
/// Gives its particle system the start colour of special colour <see cref="id"/> in the colours in force, again at
/// every change: on fire that is the fire variant's, like every other colour of the level.
/// </summary>
public sealed class AmbiantParticleColor : Component
{
    private AmbianceController? _controller;

    public string id = "";
    public ParticleSystem? part;

    protected override void Start()
    {
        part ??= GetComponent<ParticleSystem>();
        _controller = AmbianceController.Instance;
        if (_controller != null)
        {
            _controller.OnAmbianceChange += Apply;
        }

        Apply();
    }

    // The controller outlives a level's effects; a destroyed listener must not stay on its list.
    protected override void OnDestroy()
    {
        if (_controller != null)
        {
            _controller.OnAmbianceChange -= Apply;
            _controller = null;
        }
    }

    public void Apply()
    {
        var color = (_controller ?? AmbianceController.Instance)?.CurrentColors?.GetSpecialColor(id);
        if (part == null || color == null)
        {
            return;
        }

        part.StartColor = color.color;
        part.StartColorRandom = null;
    }
}
