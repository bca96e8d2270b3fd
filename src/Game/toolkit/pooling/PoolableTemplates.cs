using System.Numerics;
using System.Runtime.CompilerServices;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Whether a template's root carries a <see cref="PooledObject"/>. Templates are factories, so the answer comes from one
/// inactive prototype built the first time a template is asked about; it is cached for the template's lifetime and the
/// prototype, which never woke, is destroyed at the end of the frame.
/// </summary>
internal static class PoolableTemplates
{
    private static readonly ConditionalWeakTable<Template, StrongBox<bool>> s_answers = new();

    public static bool IsPoolable(Template template, Scene scene)
    {
        if (s_answers.TryGetValue(template, out var known))
        {
            return known.Value;
        }

        var prototype = template.Instantiate(scene, null, Vector3.Zero, Quaternion.Identity, active: false);
        var poolable = prototype.GetComponent<PooledObject>() != null;
        prototype.Destroy();
        s_answers.AddOrUpdate(template, new StrongBox<bool>(poolable));
        return poolable;
    }
}
