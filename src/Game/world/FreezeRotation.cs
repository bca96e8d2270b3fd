using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.World;

/// <summary>Keeps its node's world orientation from creation while its parent turns, by setting it back after every frame's updates.</summary>
public sealed class FreezeRotation : Component, ILateUpdate
{
    public Quaternion startRotation = Quaternion.Identity;

    protected override void Awake() => startRotation = Node.Rotation;

    public void LateUpdate() => Node.Rotation = startRotation;
}
