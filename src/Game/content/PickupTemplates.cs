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

    /// <summary>Registers the shipped coin.</summary>
    public static Template Register(TemplateRegistry registry, FxSounds sounds) => Register(registry, sounds, GameTuning.Shipped.Coin);

    public static Template Register(TemplateRegistry registry, FxSounds sounds, CoinLookDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var look = new CoinLook(
            MeshFactory.Cylinder(def.rimRadius, def.rimThickness, def.segments),
            new Material("CoinGold", def.rimColor),
            MeshFactory.Cylinder(def.faceRadius, def.faceThickness, def.segments),
            new Material("CoinFace", def.faceColor) { Unlit = true });
        var controller = Controller(def);
        return registry.Add(PickupCoin, root => Build(root, sounds.CoinPickup, look, controller, def));
    }

    private static void Build(Node root, SFX catchSound, CoinLook look, AnimatorController controller, CoinLookDef def)
    {
        root.Layer = GameLayers.Pickup;

        // Coins come and go by the dozen in a fight: a caught one goes back to its pool (its pickup resets the catch).
        root.AddComponent<PooledObject>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = def.triggerRadius;
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, def.height, 0f);

        var spin = new Node("Spin", root);
        spin.LocalPosition = new Vector3(0f, def.height, 0f);
        var visual = new Node("Visual", spin);

        // Stand the coin on its edge so the spin about y shows its faces.
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        visual.AddComponent(new MeshRenderer(look.Rim, look.RimMaterial) { CastShadow = true });

        // A lit rim around an unlit face: the coin shines whatever way it turns, and stays apart from the enemies' golds.
        new Node("Face", visual).AddComponent(new MeshRenderer(look.Face, look.FaceMaterial));
        root.AddComponent<BlobShadow>().Size = def.shadowSize;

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
        pickup.moveToTargetDelta = new Vector3(0f, def.catchRise, 0f);
        pickup.moveToTargetDuration = def.catchSeconds;
    }

    private static AnimatorController Controller(CoinLookDef def)
    {
        var spin = def.spinSeconds;
        var half = spin * 0.5f;
        var bob = def.height + def.bobHeight;
        var idle = new AnimationClip("CoinSpin", spin)
            .AddTrack("Spin", ClipProperty.RotationY, AnimationCurve.Linear(0f, 0f, spin, 360f))
            .AddTrack("Spin", ClipProperty.ScaleX, AnimationCurve.Constant(0f, spin, 1f))
            .AddTrack("Spin", ClipProperty.ScaleY, AnimationCurve.Constant(0f, spin, 1f))
            .AddTrack("Spin", ClipProperty.ScaleZ, AnimationCurve.Constant(0f, spin, 1f))
            .AddTrack("Spin", ClipProperty.PositionY, new AnimationCurve(new Keyframe(0f, def.height), new Keyframe(half, bob), new Keyframe(spin, def.height)));

        // The catch starts a little above the spin's rest and ends where the pickup's own rise leaves it.
        var catchTime = def.catchSeconds;
        var from = def.height + 0.1f;
        var caught = new AnimationClip("CoinCatch", catchTime)
            .AddTrack("Spin", ClipProperty.PositionY, AnimationCurve.Linear(0f, from, catchTime, from + def.catchRise))
            .AddTrack("Spin", ClipProperty.RotationY, AnimationCurve.Linear(0f, 0f, catchTime, 360f * def.catchTurns))
            .AddTrack("Spin", ClipProperty.ScaleX, AnimationCurve.Linear(0f, 1.2f, catchTime, def.catchScale))
            .AddTrack("Spin", ClipProperty.ScaleY, AnimationCurve.Linear(0f, 1.2f, catchTime, def.catchScale))
            .AddTrack("Spin", ClipProperty.ScaleZ, AnimationCurve.Linear(0f, 1.2f, catchTime, def.catchScale))
            .AddEvent(new AnimationEvent(0f, nameof(AnimSFX.PlayAnimSFX), CatchSoundId))
            .AddEvent(catchTime, nameof(Pickup.DelayDestroy));
        var controller = new AnimatorController("Coin").AddTrigger(Pickup.CatchTrigger);
        controller.AddState("Idle", idle, loop: true);
        controller.AddState("Catch", caught);
        controller.AddAnyStateTransition("Catch", 0f).WhenTrigger(Pickup.CatchTrigger);
        controller.DefaultState = "Idle";
        return controller;
    }

    private sealed record CoinLook(Mesh Rim, Material RimMaterial, Mesh Face, Material FaceMaterial);
}
