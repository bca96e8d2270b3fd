using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Desktop.Demo;

/// <summary>Circles a centre at a radius, bobbing up and down.</summary>
internal sealed class Orbiter : Component, IUpdate
{
    private readonly Vector3 _centre;
    private readonly float _radius;
    private readonly float _speed;
    private float _angle;

    public Orbiter(Vector3 centre, float radius, float speed)
    {
        _centre = centre;
        _radius = radius;
        _speed = speed;
    }

    /// <summary>Places the node on its orbit before the first frame, so its trail does not start with a jump.</summary>
    protected override void Awake() => Place();

    public void Update()
    {
        _angle += _speed * Time.DeltaTime;
        Place();
    }

    private void Place() => Node.Position = _centre + new Vector3(
        MathF.Sin(_angle) * _radius,
        MathF.Sin(_angle * 2.3f) * 0.6f,
        MathF.Cos(_angle) * _radius);
}
