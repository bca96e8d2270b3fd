/*
 * Checks how the hand component passes its targets and weights on to the humanoid rig. Character
 * builds a root with an optional animator, the rig, the component and two target nodes; a test
 * then sets ikActive, steps the scene and reads the result back from the rig. The switch takes
 * effect during a step, so reading before one would show the earlier state.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

public class HumanIkTests
{
    private sealed class Character
    {
        public Character(bool withAnimator = true)
        {
            Root = Scene.Node("Character");
            if (withAnimator)
            {
                Root.AddComponent(new Animator { Controller = HumanoidRig.CreateController() });
            }

            Rig = Root.AddComponent<HumanoidRig>();
            Ik = Root.AddComponent<HumanIk>();
            // The targets are children of the root and sit at different points, so swapped hands
            // would show up in the checks.
            Right = new Node("HandTarget.R", Root) { LocalPosition = new Vector3(0.15f, 1.2f, 0.45f) };
            Left = new Node("HandTarget.L", Root) { LocalPosition = new Vector3(0.05f, 1.15f, 0.6f) };
            Ik.rightHandTarget = Right;
            Ik.leftHandTarget = Left;
        }

        public TestScene Scene { get; } = new();

        public Node Root { get; }

        public HumanoidRig Rig { get; }

        public HumanIk Ik { get; }

        public Node Right { get; }

        public Node Left { get; }
    }

    [Fact]
    public void Active_ik_puts_both_hands_on_their_targets()
    {
        var c = new Character();
        c.Ik.ikActive = true;
        c.Scene.Step();

        Assert.Same(c.Right, c.Rig.GetHandTarget(HumanBodySide.Right));
        Assert.Same(c.Left, c.Rig.GetHandTarget(HumanBodySide.Left));
        Assert.Equal(1f, c.Rig.GetHandPositionWeight(HumanBodySide.Right));
        Assert.Equal(1f, c.Rig.GetHandRotationWeight(HumanBodySide.Left));
        var hand = c.Rig.GetBone(HumanBone.HandRight)!;
        // The weights show only what was requested; the bone's distance shows that the arm was
        // really solved, to within 0.02 units.
        Assert.True(Vector3.Distance(hand.Position, c.Right.Position) < 0.02f, $"hand at {hand.Position}, target at {c.Right.Position}");
    }

    [Fact]
    public void Inactive_ik_drops_every_hand_weight()
    {
        var c = new Character();
        // A frame with active hands comes first, so that there are weights and targets to drop.
        c.Ik.ikActive = true;
        c.Scene.Step();
        c.Ik.ikActive = false;
        c.Scene.Step();

        Assert.Equal(0f, c.Rig.GetHandPositionWeight(HumanBodySide.Right));
        Assert.Equal(0f, c.Rig.GetHandRotationWeight(HumanBodySide.Right));
        Assert.Equal(0f, c.Rig.GetHandPositionWeight(HumanBodySide.Left));
        Assert.Null(c.Rig.GetHandTarget(HumanBodySide.Left));
    }

    [Fact]
    public void Without_an_animator_the_ik_does_nothing()
    {
        var c = new Character(withAnimator: false);
        c.Ik.ikActive = true;
        // The component is switched on, so the missing animator alone must keep it from writing to
        // the rig.
        c.Scene.Step();

        Assert.Null(c.Rig.GetHandTarget(HumanBodySide.Right));
        Assert.Equal(0f, c.Rig.GetHandPositionWeight(HumanBodySide.Right));
    }
}
