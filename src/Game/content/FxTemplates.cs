using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The game's visual effects as pooled templates. Each plays once and returns to its pool when its particles end,
/// except the helicopter dust, which loops until its owner releases it. The special waves are the weapons' own
/// (<see cref="WeaponTemplates"/>): their ring follows the wave's front. Hit sparks and the death burst carry an
/// <see cref="FXTint"/>: play them with <see cref="FXTint.TryPlayTinted"/>.
/// </summary>
public static class FxTemplates
{
    public const string MuzzleFlash = "FxMuzzleFlash";
    public const string HitSparks = "FxHitSparks";
    public const string DeathBurst = "FxDeathBurst";
    public const string Explosion = "FxExplosion";
    public const string WarnSpawnAI = "FxWarnSpawnAI";
    public const string PickupWeapon = "FxPickupWeapon";
    public const string CoinSparkle = "FxCoinSparkle";
    public const string WinConfetti = "FxWinConfetti";
    public const string HelicopterDust = "FxHelicopterDust";

    public static readonly string[] All =
        [MuzzleFlash, HitSparks, DeathBurst, Explosion, WarnSpawnAI, PickupWeapon, CoinSparkle, WinConfetti, HelicopterDust];

    /// <summary>Adds every effect template to <paramref name="registry"/>; a name already registered is a content error and throws.</summary>
    public static void Register(TemplateRegistry registry, FxSounds sounds)
    {
        registry.Add(MuzzleFlash, BuildMuzzleFlash);
        registry.Add(HitSparks, root => BuildHitSparks(root, sounds.Hit));
        registry.Add(DeathBurst, root => BuildDeathBurst(root, sounds.EnemyDeaths[0]));
        registry.Add(Explosion, root => BuildExplosion(root, sounds.Explosion));
        var warnDisc = MeshFactory.Disc(1.2f, 24);
        var warnMaterial = FxBuilder.Transparent("FxWarnDisc", new Color(1f, 0.15f, 0.1f, 0.45f));
        registry.Add(WarnSpawnAI, root => BuildWarning(root, sounds.Warning, warnDisc, warnMaterial));
        registry.Add(PickupWeapon, root => BuildPickupWeapon(root, sounds.WeaponPickup));
        registry.Add(CoinSparkle, BuildCoinSparkle);
        registry.Add(WinConfetti, root => BuildConfetti(root, sounds.Win));
        registry.Add(HelicopterDust, BuildDust);
    }

    // A bright core that holds still for a few frames (the eye needs it to see a flash at this camera distance) and a
    // spray of sparks thrown forward out of the barrel.
    private static void BuildMuzzleFlash(Node root)
    {
        var fx = FxBuilder.Effect(root);
        var core = FxBuilder.Burst(fx, "Core", 2);
        core.SimulationSpace = SimulationSpace.Local;
        core.StartLifetime = new FloatRange(0.07f, 0.1f);
        core.StartSpeed = new FloatRange(0f, 0.5f);
        core.StartSize = new FloatRange(0.55f, 0.8f);
        core.Shape = ParticleShape.Sphere;
        core.ShapeRadius = 0.02f;
        core.StartColor = new Color(1f, 0.95f, 0.7f);
        core.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        core.Material = FxBuilder.Additive("FxFlash", Color.White);
        var ps = FxBuilder.Burst(fx, "Flash", 8);
        ps.SimulationSpace = SimulationSpace.Local;
        ps.StartLifetime = new FloatRange(0.06f, 0.12f);
        ps.StartSpeed = new FloatRange(5f, 9f);
        ps.StartSize = new FloatRange(0.3f, 0.5f);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.05f;
        ps.ShapeAngle = 14f;
        ps.StartColor = new Color(1f, 0.75f, 0.3f);
        ps.Material = FxBuilder.Additive("FxFlash", Color.White);
    }

    // Additive, so the tint (the enemy's health colour) reads as a glint on the enemy's own body, not a smudge of it.
    private static void BuildHitSparks(Node root, SFX sound)
    {
        var fx = FxBuilder.Effect(root, sound);
        root.AddComponent<FXTint>();
        var ps = FxBuilder.Burst(fx, "Sparks", 14);
        ps.StartLifetime = new FloatRange(0.2f, 0.35f);
        ps.StartSpeed = new FloatRange(3.5f, 7.5f);
        ps.StartSize = new FloatRange(0.18f, 0.34f);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.15f;
        ps.GravityModifier = 1f;
        ps.Drag = 1f;
        ps.StartColor = Color.White;
        ps.Material = FxBuilder.Additive("FxSpark", Color.White);
    }

    // Chunks of the body flung out and falling, over a quick puff of the same colour.
    private static void BuildDeathBurst(Node root, SFX sound)
    {
        var fx = FxBuilder.Effect(root, sound);
        root.AddComponent<FXTint>();
        var ps = FxBuilder.Burst(fx, "Chunks", 28);
        ps.StartLifetime = new FloatRange(0.45f, 0.8f);
        ps.StartSpeed = new FloatRange(3f, 6.5f);
        ps.StartSize = new FloatRange(0.3f, 0.55f);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.4f;
        ps.GravityModifier = 1.2f;
        ps.Drag = 1.2f;
        ps.StartColor = new Color(0.9f, 0.2f, 0.2f);
        ps.Material = FxBuilder.Transparent("FxChunk", Color.White);
        var puff = FxBuilder.Burst(fx, "Puff", 6);
        puff.StartLifetime = new FloatRange(0.25f, 0.4f);
        puff.StartSpeed = new FloatRange(0.5f, 1.5f);
        puff.StartSize = new FloatRange(1.2f, 1.8f);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.3f;
        puff.StartColor = new Color(0.9f, 0.2f, 0.2f);
        puff.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.3f);
        puff.Material = FxBuilder.Additive("FxPuff", new Color(0.8f, 0.8f, 0.8f));
    }

    private static void BuildExplosion(Node root, SFX sound)
    {
        var fx = FxBuilder.Effect(root, sound);
        fx.cameraTrigger = FXCamAnimator.ShakeTrigger;
        var fire = FxBuilder.Burst(fx, "Fire", 30);
        fire.StartLifetime = new FloatRange(0.3f, 0.6f);
        fire.StartSpeed = new FloatRange(4f, 9f);
        fire.StartSize = new FloatRange(0.6f, 1.2f);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.4f;
        fire.Drag = 3f;
        fire.StartColorRandom = Gradient.Through(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.45f, 0.1f), new Color(0.8f, 0.15f, 0.05f));
        fire.Material = FxBuilder.Additive("FxFire", Color.White);
        var smoke = FxBuilder.Burst(fx, "Smoke", 12, 0.2f);
        smoke.StartLifetime = new FloatRange(0.8f, 1.3f);
        smoke.StartSpeed = new FloatRange(1f, 2.5f);
        smoke.StartSize = new FloatRange(1f, 1.6f);
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeAngle = 40f;
        smoke.ShapeRadius = 0.5f;
        smoke.StartColor = new Color(0.35f, 0.33f, 0.32f, 0.7f);
        smoke.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        smoke.Material = FxBuilder.Transparent("FxSmoke", Color.White);
    }

    private static void BuildWarning(Node root, SFX sound, Mesh disc, Material material)
    {
        var fx = FxBuilder.Effect(root, sound);
        var marker = new Node("Marker", root);
        marker.LocalPosition = new Vector3(0f, 0.03f, 0f);
        marker.AddComponent(new MeshRenderer(disc, material));
        var pulse = new AnimationClip("WarnPulse", 0.5f)
            .AddTrack("Marker", ClipProperty.ScaleX, Pulse())
            .AddTrack("Marker", ClipProperty.ScaleZ, Pulse());
        var controller = new AnimatorController("FxWarn");
        controller.AddState("Pulse", pulse, loop: true);
        root.AddComponent<Animator>().Controller = controller;
        var rise = FxBuilder.Stream(fx, "Rise", 30f, 1.4f, looping: false, capacity: 48);
        rise.StartLifetime = new FloatRange(0.4f, 0.6f);
        rise.StartSpeed = new FloatRange(2f, 3.5f);
        rise.StartSize = new FloatRange(0.15f, 0.3f);
        rise.Shape = ParticleShape.Circle;
        rise.ShapeRadius = 1.1f;
        rise.StartColor = new Color(1f, 0.3f, 0.2f);
        rise.Material = FxBuilder.Additive("FxWarnRise", Color.White);
    }

    private static AnimationCurve Pulse() =>
        new(new Keyframe(0f, 0.85f), new Keyframe(0.25f, 1.1f), new Keyframe(0.5f, 0.85f));

    private static void BuildPickupWeapon(Node root, SFX sound)
    {
        var fx = FxBuilder.Effect(root, sound);
        var stars = FxBuilder.Burst(fx, "Stars", 22);
        stars.StartLifetime = new FloatRange(0.5f, 0.8f);
        stars.StartSpeed = new FloatRange(4f, 7f);
        stars.StartSize = new FloatRange(0.2f, 0.35f);
        stars.Shape = ParticleShape.Cone;
        stars.ShapeAngle = 35f;
        stars.ShapeRadius = 0.4f;
        stars.GravityModifier = 0.6f;
        stars.StartColorRandom = Gradient.Through(new Color(1f, 0.85f, 0.2f), new Color(0.3f, 0.7f, 1f));
        stars.Material = FxBuilder.Additive("FxStar", Color.White);
    }

    private static void BuildCoinSparkle(Node root)
    {
        var fx = FxBuilder.Effect(root);
        var ps = FxBuilder.Burst(fx, "Sparkle", 10);
        ps.StartLifetime = new FloatRange(0.3f, 0.5f);
        ps.StartSpeed = new FloatRange(1.5f, 3f);
        ps.StartSize = new FloatRange(0.18f, 0.3f);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartColor = new Color(1f, 0.86f, 0.3f);
        ps.Material = FxBuilder.Additive("FxSparkle", Color.White);
    }

    private static void BuildConfetti(Node root, SFX sound)
    {
        var fx = FxBuilder.Effect(root, sound);
        var ps = FxBuilder.Burst(fx, "Confetti", 120);
        ps.StartLifetime = new FloatRange(2f, 3f);
        ps.StartSpeed = new FloatRange(8f, 12f);
        ps.StartSize = new FloatRange(0.15f, 0.25f);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 35f;
        ps.ShapeRadius = 0.5f;
        ps.GravityModifier = 0.5f;
        ps.Drag = 0.9f;
        ps.SizeOverLifetime = null;
        ps.StartColorRandom = Gradient.Through(
            new Color(1f, 0.3f, 0.35f), new Color(1f, 0.8f, 0.2f), new Color(0.3f, 0.9f, 0.4f), new Color(0.3f, 0.6f, 1f), new Color(0.8f, 0.4f, 1f));
        ps.StartColorRandom.Mode = GradientMode.Fixed;
        ps.Material = FxBuilder.Transparent("FxConfetti", Color.White);
    }

    private static void BuildDust(Node root)
    {
        var fx = FxBuilder.Effect(root);
        var ps = FxBuilder.Stream(fx, "Dust", 40f, 1f, looping: true, capacity: 64);
        ps.StartLifetime = new FloatRange(0.6f, 1f);
        ps.StartSpeed = new FloatRange(3f, 5f);
        ps.StartSize = new FloatRange(0.6f, 1.2f);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 1.5f;
        ps.Drag = 1.2f;
        ps.StartColor = new Color(0.78f, 0.72f, 0.6f, 0.5f);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 1.5f);
        ps.Material = FxBuilder.Transparent("FxDust", Color.White);
    }
}
