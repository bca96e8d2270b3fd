using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The game's visual effects as pooled templates built from defs/effects.json. Each plays once and returns to its pool
/// when its particles end, except a looping one (the helicopter dust), which plays until its owner releases it. The
/// special waves are the weapons' own (<see cref="WeaponTemplates"/>). Tinted effects (hit sparks, death burst) carry an
/// <see cref="FXTint"/>: play them with <see cref="FXTint.TryPlayTinted"/>.
/// </summary>
public static class FxTemplates
{
    public const string EffectsPath = "defs/effects.json";

    public const string MuzzleFlash = "FxMuzzleFlash";
    public const string HitSparks = "FxHitSparks";
    public const string DeathBurst = "FxDeathBurst";
    public const string Explosion = "FxExplosion";
    public const string WarnSpawnAI = "FxWarnSpawnAI";
    public const string PickupWeapon = "FxPickupWeapon";
    public const string CoinSparkle = "FxCoinSparkle";
    public const string WinConfetti = "FxWinConfetti";
    public const string HelicopterDust = "FxHelicopterDust";

    /// <summary>The effects the game's code plays by name: the file must define each of them.</summary>
    public static readonly string[] All =
        [MuzzleFlash, HitSparks, DeathBurst, Explosion, WarnSpawnAI, PickupWeapon, CoinSparkle, WinConfetti, HelicopterDust];

    private static readonly Dictionary<string, Func<FxSounds, SFX>> s_sounds = new(StringComparer.Ordinal)
    {
        ["hit"] = s => s.Hit,
        ["enemyDeath"] = s => s.EnemyDeaths[0],
        ["explosion"] = s => s.Explosion,
        ["warning"] = s => s.Warning,
        ["weaponPickup"] = s => s.WeaponPickup,
        ["win"] = s => s.Win,
    };

    /// <summary>The sounds an effect may name.</summary>
    public static IReadOnlyCollection<string> SoundNames => s_sounds.Keys;

    private static readonly Lazy<FxFile> s_shipped = new(() => Load(Path.Combine(GameTuning.ShippedContentRoot, EffectsPath)));

    /// <summary>Adds the shipped effects to <paramref name="registry"/>.</summary>
    public static void Register(TemplateRegistry registry, FxSounds sounds) => Register(registry, sounds, s_shipped.Value);

    /// <summary>Adds every effect of <paramref name="file"/>; a name already registered is a content error and throws.</summary>
    public static void Register(TemplateRegistry registry, FxSounds sounds, FxFile file)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(file);
        foreach (var def in file.effects)
        {
            var sound = def.sound.Length == 0 ? null : s_sounds[def.sound](sounds);
            var marker = def.marker == null ? null : MarkerLook.Of(def.marker);
            registry.Add(def.name, root => Build(root, def, sound, marker));
        }
    }

    /// <summary>Reads and checks the effects file: names, sounds, emitters and ranges; every effect the code plays must be there.</summary>
    public static FxFile Load(string path) => FxFileChecks.Check(DefinitionLoader.LoadFile<FxFile>(path, GameTuning.Empty()), path);

    private static void Build(Node root, FxDef def, SFX? sound, MarkerLook? marker)
    {
        var fx = FxBuilder.Effect(root, sound);
        if (def.tint)
        {
            root.AddComponent<FXTint>();
        }

        if (def.cameraShake)
        {
            fx.cameraTrigger = FXCamAnimator.ShakeTrigger;
        }

        if (marker != null)
        {
            AddMarker(root, marker);
        }

        foreach (var e in def.emitters)
        {
            var ps = e.burst > 0
                ? FxBuilder.Burst(fx, e.name, e.burst, e.duration, e.capacity)
                : FxBuilder.Stream(fx, e.name, e.rate, e.duration, e.looping, e.capacity);
            if (e.local)
            {
                ps.SimulationSpace = SimulationSpace.Local;
            }

            ps.StartLifetime = Range(e.lifetime);
            ps.StartSpeed = Range(e.speed);
            ps.StartSize = Range(e.size);
            ps.Shape = e.shape;
            ps.ShapeRadius = e.radius;
            ps.ShapeAngle = e.angle;
            ps.GravityModifier = e.gravity;
            ps.Drag = e.drag;
            ps.StartColor = e.color;
            if (e.colors != null)
            {
                ps.StartColorRandom = e.colors;
            }

            if (e.keepSize)
            {
                ps.SizeOverLifetime = null;
            }
            else if (e.sizeOverLifetime != null)
            {
                ps.SizeOverLifetime = e.sizeOverLifetime;
            }

            ps.Material = e.blend == BlendMode.Transparent
                ? FxBuilder.Transparent(e.material, e.materialColor)
                : FxBuilder.Additive(e.material, e.materialColor);
        }
    }

    private static void AddMarker(Node root, MarkerLook look)
    {
        var node = new Node("Marker", root) { LocalPosition = new Vector3(0f, 0.03f, 0f) };
        node.AddComponent(new MeshRenderer(look.Disc, look.Material));
        root.AddComponent<Animator>().Controller = look.Controller;
    }

    private static FloatRange Range(List<float> pair) => new(pair[0], pair[1]);

    /// <summary>A marker's disc, material and pulse, built once per effect and shared by its copies.</summary>
    private sealed record MarkerLook(Mesh Disc, Material Material, AnimatorController Controller)
    {
        public static MarkerLook Of(FxMarkerDef def)
        {
            var half = def.pulseSeconds * 0.5f;
            var pulse = new AnimationCurve(new Keyframe(0f, def.pulseMin), new Keyframe(half, def.pulseMax), new Keyframe(def.pulseSeconds, def.pulseMin));
            var clip = new AnimationClip("MarkerPulse", def.pulseSeconds)
                .AddTrack("Marker", ClipProperty.ScaleX, pulse)
                .AddTrack("Marker", ClipProperty.ScaleZ, pulse);
            var controller = new AnimatorController("FxMarker");
            controller.AddState("Pulse", clip, loop: true);
            return new MarkerLook(MeshFactory.Disc(def.radius, def.segments), FxBuilder.Transparent(def.material, def.color), controller);
        }
    }
}
