using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.World;

/// <summary>
/// At creation, turns its node to a random heading on a grid of <see cref="rotateSteps"/> directions about the vertical
/// axis. Decoration only, so it draws from its own source rather than the level's generator.
/// </summary>
public sealed class RandomRotation : Component
{
    public int rotateSteps = 4;

    /// <summary>The source of the headings; null uses the shared decorative source.</summary>
    public Random? random;

    private int _step;

    /// <summary>Degrees between two headings: 360 integer-divided by the steps (0 without steps).</summary>
    public int Step => _step;

    protected override void Awake()
    {
        _step = rotateSteps > 0 ? 360 / rotateSteps : 0;
        Node.Rotation = MathUtil.Yaw(RandomRotateAxe(0f)) * Node.Rotation;
    }

    /// <summary><paramref name="initialValue"/> plus a fresh random multiple of the step.</summary>
    public float RandomRotateAxe(float initialValue)
    {
        // Without steps there is no grid to draw from: the heading stays.
        var k = rotateSteps > 0 ? (random ?? Random.Shared).Next(rotateSteps) : 0;
        return (_step * k) + initialValue;
    }
}
