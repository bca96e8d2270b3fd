using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>Plays an effect template at a world pose: a pooled copy when the template is poolable, else a plain one. The effect removes itself.</summary>
public static class CombatFx
{
    public static Node? Play(Template? fx, Scene scene, Node? parent, Vector3 position, Quaternion rotation)
    {
        if (fx == null)
        {
            return null;
        }

        var node = parent != null
            ? PoolsManager.InstantiatePrefab<Node>(fx, parent, Vector3.Zero, Quaternion.Identity, startActive: false)
            : fx.Instantiate(scene, null, Vector3.Zero, Quaternion.Identity, active: false);
        if (node == null)
        {
            return null;
        }

        node.SetPositionAndRotation(position, rotation);
        node.SetActive(true);
        return node;
    }
}
