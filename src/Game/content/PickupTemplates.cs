using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The dropped coin: a spinning gold coin on a trigger of the pickup layer. Caught, it chimes, flies up while shrinking
/// and removes itself at the end of its catch animation (the HUD flies its own coin to the counter).
/// </summary>
public static class PickupTemplates
{
    public const string PickupCoin = "PickupCoin";
    public const string CatchSoundId = "catch";
    public const float CatchDuration = 0.35f;

    public static Template Register(TemplateRegistry registry, FxSounds sounds)
    {
        var look = new CoinLook(
            MeshFactory.Cylinder(0.34f, 0.08f, 20),
            new Material("CoinGold", new Color(0.95f, 0.68f, 0.1f)),
            MeshFactory.Cylinder(0.25f, 0.1f, 20),
            new Material("CoinFace", new Color(1f, 0.9f, 0.4f)) { Unlit = true });
        var controller = Controller();
        return registry.Add(PickupCoin, root => Build(root, sounds.CoinPickup, look, controller));
    }

    private static void Build(Node root, SFX catchSound, CoinLook look, AnimatorController controller)
    {
        root.Layer = GameLayers.Pickup;

        // Coins come and go by the dozen in a fight: a caught one goes back to its pool (its pickup resets the catch).
        root.AddComponent<PooledObject>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.6f;
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 0.5f, 0f);

        var spin = new Node("Spin", root);
        spin.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var visual = new Node("Visual", spin);

        // Stand the coin on its edge so the spin about y shows its faces.
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        visual.AddComponent(new MeshRenderer(look.Rim, look.RimMaterial) { CastShadow = true });

        // A lit rim around an unlit face: the coin shines whatever way it turns, and stays apart from the enemies' golds.
        new Node("Face", visual).AddComponent(new MeshRenderer(look.Face, look.FaceMaterial));
        root.AddComponent<BlobShadow>().Size = 0.6f;

        var sfx = root.AddComponent<AnimSFX>();
        sfx.id = CatchSoundId;
        sfx.sfx = catchSound;
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        var pickup = root.AddComponent<Pickup>();
        pickup.type = PickupType.PT_COIN;
        pickup.canBeCatched = true;
        pickup.destroyDelay = 0f;
        pickup.anim = animator;
        pickup.moveToTargetDelta = new Vector3(0f, 2f, 0f);
        pickup.moveToTargetDuration = CatchDuration;
    }

    private static AnimatorController Controller()
    {
        var idle = new AnimationClip("CoinSpin", 1.2f)
            .AddTrack("Spin", ClipProperty.RotationY, AnimationCurve.Linear(0f, 0f, 1.2f, 360f))
            .AddTrack("Spin", ClipProperty.ScaleX, AnimationCurve.Constant(0f, 1.2f, 1f))
            .AddTrack("Spin", ClipProperty.ScaleY, AnimationCurve.Constant(0f, 1.2f, 1f))
            .AddTrack("Spin", ClipProperty.ScaleZ, AnimationCurve.Constant(0f, 1.2f, 1f))
            .AddTrack("Spin", ClipProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.6f, 0.65f), new Keyframe(1.2f, 0.5f)));
        var caught = new AnimationClip("CoinCatch", CatchDuration)
            .AddTrack("Spin", ClipProperty.PositionY, AnimationCurve.Linear(0f, 0.6f, CatchDuration, 2.6f))
            .AddTrack("Spin", ClipProperty.RotationY, AnimationCurve.Linear(0f, 0f, CatchDuration, 720f))
            .AddTrack("Spin", ClipProperty.ScaleX, AnimationCurve.Linear(0f, 1.2f, CatchDuration, 0.2f))
            .AddTrack("Spin", ClipProperty.ScaleY, AnimationCurve.Linear(0f, 1.2f, CatchDuration, 0.2f))
            .AddTrack("Spin", ClipProperty.ScaleZ, AnimationCurve.Linear(0f, 1.2f, CatchDuration, 0.2f))
            .AddEvent(new AnimationEvent(0f, nameof(AnimSFX.PlayAnimSFX), CatchSoundId))
            .AddEvent(CatchDuration, nameof(Pickup.DelayDestroy));
        var controller = new AnimatorController("Coin").AddTrigger(Pickup.CatchTrigger);
        controller.AddState("Idle", idle, loop: true);
        controller.AddState("Catch", caught);
        controller.AddAnyStateTransition("Catch", 0f).WhenTrigger(Pickup.CatchTrigger);
        controller.DefaultState = "Idle";
        return controller;
    }

    private sealed record CoinLook(Mesh Rim, Material RimMaterial, Mesh Face, Material FaceMaterial);
}
