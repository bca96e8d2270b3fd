using Swarmstrike.Engine.Animation;

namespace Swarmstrike.Engine.Core;

/// <summary>The animation step of the frame: every active animator once, then every humanoid rig (pose, IK callbacks, hand IK).</summary>
public sealed partial class Scene
{
    private ComponentSet<Animator>? _animators;
    private ComponentSet<HumanoidRig>? _rigs;

    partial void StepAnimation()
    {
        _animators ??= Track<Animator>();
        _rigs ??= Track<HumanoidRig>();

        _animators.Compact();
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a != null && a.IsActiveAndEnabled)
            {
                a.StepFrame();
            }
        }

        _rigs.Compact();
        n = _rigs.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _rigs[i];
            if (r != null && r.IsActiveAndEnabled)
            {
                r.StepFrame();
            }
        }
    }
}
