using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>The visible front of a running wave: its ring node is scaled to the wave's current radius every frame.</summary>
public sealed class SpecialWaveFx : Component, ILateUpdate
{
    public Node? ring;
    public SpecialWave? wave;

    public void Bind(SpecialWave? wave)
    {
        this.wave = wave;
        LateUpdate();
    }

    public void LateUpdate()
    {
        if (ring == null || wave == null || wave.IsDestroyed)
        {
            return;
        }

        var r = Math.Max(0.01f, wave.currentAttackRadius);
        ring.LocalScale = new Vector3(r, 1f, r);
        Node.Position = wave.Node.Position;
    }
}
