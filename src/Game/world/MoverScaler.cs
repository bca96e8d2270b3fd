using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.World;

/// <summary>
/// A rail or cable under a <see cref="Mover"/>: at start, stretches <see cref="toScale"/> along its local x to the mover's
/// travel × <see cref="ratio"/> + <see cref="distanceToAdd"/> and centres it on the middle of a travel along local x.
/// </summary>
public sealed class MoverScaler : Component
{
    public Mover? mover;
    public Node? toScale;

    // Kept for the authored data; the rail is placed from the mover's travel alone.
    public Node? origin;

    public float ratio = 0.5f;
    public float distanceToAdd = 3f;

    protected override void Start()
    {
        if (mover == null || toScale == null)
        {
            return;
        }

        var length = mover.GetLength();
        var scale = toScale.LocalScale;
        toScale.LocalScale = new Vector3((length * ratio) + distanceToAdd, scale.Y, scale.Z);
        toScale.LocalPosition = new Vector3(length * 0.5f, 0f, 0f);
    }
}
