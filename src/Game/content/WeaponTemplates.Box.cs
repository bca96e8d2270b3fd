using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>The weapon box: a chunky crate with glowing edges and the held weapon's hologram floating above it.</summary>
public static partial class WeaponTemplates
{
    public const string WeaponBoxName = "WeaponBox";
    public const string FlavourHolderName = "FlavourHolder";
    public const string ShotSoundName = "ShotSound";

    // The loop sits under every weapon's own shot clip: a bed, not a second gun.
    private const float ShotLoopVolume = 0.35f;

    // Longer than the slowest weapon's cadence (the Shotgun's 0.5 s), so the loop holds between two shots.
    private const float ShotLoopStopDelay = 0.6f;

    private static readonly Mesh s_disc = MeshFactory.Disc(0.5f, 24);
    // The circle is scaled by the wave's reach, so its rim must stay thin at ten units across.
    private static readonly Mesh s_ring = MeshFactory.Ring(0.5f, 0.009f, 48, 4);

    // The reach circle is scaled by its radius (up to a dozen metres): a fine, flat line keeps it from reading as water.
    private static readonly Mesh s_reachRing = MeshFactory.Ring(0.5f, 0.012f, 64, 4);

    private static void RegisterBox(TemplateRegistry registry) => registry.Add(WeaponBoxName, BuildBox);

    private static void BuildBox(Node root)
    {
        root.Layer = GameLayers.Pickup;
        root.AddComponent<PooledObject>();
        root.AddComponent(new SphereCollider { Radius = 0.8f, IsTrigger = true, Center = new Vector3(0f, 0.5f, 0f) });

        var crate = Lit(Color.Hex("#6D4C41"));
        var band = Lit(Color.Hex("#3E2723"));
        var edge = Glow(Color.Hex("#FFD54F"));
        Part(root, "Crate", s_unitBox, crate, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        Part(root, "Lid", s_unitBox, band, new Vector3(0f, 0.93f, 0f), new Vector3(1f, 0.12f, 1f));
        Part(root, "BandFront", s_unitBox, band, new Vector3(0f, 0.45f, 0.46f), new Vector3(0.92f, 0.16f, 0.04f));
        Part(root, "BandBack", s_unitBox, band, new Vector3(0f, 0.45f, -0.46f), new Vector3(0.92f, 0.16f, 0.04f));
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? -0.46f : 0.46f;
            var z = (i & 2) == 0 ? -0.46f : 0.46f;
            Part(root, "Edge" + i, s_unitBox, edge, new Vector3(x, 0.45f, z), new Vector3(0.07f, 0.94f, 0.07f));
        }

        var glow = new Node("OpenGlow", root);
        Part(glow, "Beam", s_disc, Additive(Color.Hex("#FFE082") * 0.8f), new Vector3(0f, 1.0f, 0f), new Vector3(1.1f, 1f, 1.1f));
        Part(glow, "Ring", s_ring, Glow(Color.Hex("#FFD54F")), new Vector3(0f, 1.02f, 0f), new Vector3(1.3f, 1f, 1.3f));

        var holder = new Node(FlavourHolderName, root) { LocalPosition = new Vector3(0f, 1.55f, 0f) };
        var box = root.AddComponent(new WeaponBox { flavourHolder = holder, destroyDelay = 0.6f });
        root.AddComponent(new WeaponBoxLook { box = box, hologram = holder, openGlow = glow });
    }

    /// <summary>
    /// Gives a character its weapon rig: one arm at the right shoulder holding the weapon (hands on its grips by IK), the
    /// shared enemy search, the weapon handler, the looping gunfire, and the special attack with its ground circle. Returns
    /// the weapon handler.
    /// </summary>
    public static WeaponMultiHandler AttachWeaponRig(Node character, float waveMinRadius = 2f, float waveMaxRadius = 12f, float waveGrowSpeed = 18f)
    {
        ArgumentNullException.ThrowIfNull(character);
        var aimHelper = character.AddComponent(new AimHelper());
        var arm = new Node("WeaponArm", character) { LocalPosition = new Vector3(0.14f, 1.2f, 0.05f) };
        var weaponCont = new Node("WeaponCont", arm) { LocalPosition = new Vector3(0f, 0f, 0.3f) };
        var autoAim = arm.AddComponent(new AimAuto { aimCenter = character, aimHelper = aimHelper });
        var aim = arm.AddComponent(new WeaponAim { autoAim = autoAim });
        var ik = character.GetComponent<Player.HumanIk>();
        if (ik != null)
        {
            // The hands hold the gun: their targets ride with the weapon's container.
            ik.rightHandTarget?.SetParent(weaponCont);
            ik.leftHandTarget?.SetParent(weaponCont);
            if (ik.rightHandTarget != null)
            {
                ik.rightHandTarget.LocalPosition = new Vector3(0f, -0.1f, -0.08f);
            }

            if (ik.leftHandTarget != null)
            {
                ik.leftHandTarget.LocalPosition = new Vector3(-0.02f, -0.04f, 0.18f);
            }
        }

        var handler = arm.AddComponent(new WeaponHandler
        {
            aim = aim,
            weaponCont = weaponCont,
            constraintSource = character.FindDeep(Engine.Animation.HumanoidRig.BoneName(Engine.Animation.HumanBone.HandRight)),
            rotationOffset = new Vector3(90f, 0f, 0f),
            humanIk = ik,
        });
        var multi = character.AddComponent(new WeaponMultiHandler { weaponHandlers = [handler], aimHelper = aimHelper });

        // The looping gunfire under the weapons' own shots; its clip comes from the audio manager when it starts.
        var shotSound = new Node(ShotSoundName, character) { LocalPosition = arm.LocalPosition };
        var loop = shotSound.AddComponent(new AudioSource { PlayOnEnable = false, Loop = true, Volume = ShotLoopVolume, OutputGroup = AudioMixer.SfxGroup });
        shotSound.AddComponent(new PlayerShotSound { player = multi, audioSource = loop, stopDelay = ShotLoopStopDelay });

        var circle = new Node("SpecialCircle", character) { LocalPosition = new Vector3(0f, 0.03f, 0f) };
        Part(circle, "Fill", s_disc, Additive(new Color(0.3f, 0.8f, 1f, 0.1f)), Vector3.Zero, Vector3.One * 2f);
        Part(circle, "Rim", s_reachRing, Additive(Color.Hex("#B3E5FC") * 0.9f), Vector3.Zero, new Vector3(2f, 0.3f, 2f));
        var wave = character.AddComponent(new SpecialWave { minRadius = waveMinRadius, maxRadius = waveMaxRadius, growSpeed = waveGrowSpeed, aimCircle = circle });
        character.AddComponent(new SpecialAttackController { specialWave = wave });
        return multi;
    }
}
