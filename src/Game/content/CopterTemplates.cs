using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The rescue helicopter of a won level: a chunky red and yellow body with a glass bubble, tail boom, spinning rotors,
/// skids and a rope ladder hanging down to the raised hands of the winning character, with its rotor loop and the dust
/// it blows up while low. Meshes and materials are shared by every copy.
/// </summary>
public static partial class CopterTemplates
{
    public const string FinalCopterName = "FinalCopter";

    // The flight, tuned for the victory framing (camera 7.5 up and 9 behind the player, pitched 30° down): it dives in
    // from high ahead and to the right, hovers with the ladder at the character's hands, then climbs away down the run,
    // veering right so that it turns its flank to the camera instead of leaving tail first.
    public static readonly Vector3 PreDelta = new(8f, 15f, 22f);
    public static readonly Vector3 CatchDelta = new(0f, 4.9f, 0f);
    public static readonly Vector3 PostDelta = new(24f, 28f, 12f);
    public const float MoveInSpeed = 14f;
    public const float MoveOutSpeed = 9f;

    /// <summary>Height above the character's feet of the ladder's lowest rung: where the win pose's raised hands are.</summary>
    public const float HandHeight = 2.05f;

    // The model is built at 1 and shown smaller, so the whole machine stays in the victory framing.
    internal const float ModelScale = 0.85f;

    // Height of the belly under the helicopter's origin, where the ladder is tied.
    internal const float BellyHeight = -0.55f * ModelScale;

    private static readonly Material s_paint = new("Copter.Paint", Color.White);
    private static readonly Material s_glass = new("Copter.Glass", new Color(0.62f, 0.88f, 1f, 0.5f)) { BlendMode = BlendMode.Transparent, RenderQueue = 3000 };
    private static readonly Lazy<CopterMeshes> s_meshes = new(() => new CopterMeshes());

    /// <summary>Registers "FinalCopter"; <paramref name="rotorLoop"/> is the looping rotor sound (none: a silent helicopter).</summary>
    public static Template Register(TemplateRegistry registry, AudioClip? rotorLoop = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry.Add(Create(FinalCopterName, rotorLoop));
    }

    public static Template Create(string name, AudioClip? rotorLoop) => new(name, root => Build(root, rotorLoop));

    private static void Build(Node root, AudioClip? rotorLoop)
    {
        var meshes = s_meshes.Value;
        var copter = root.AddComponent(new FinalCopter
        {
            preDelta = PreDelta,
            catchDelta = CatchDelta,
            postDelta = PostDelta,
            moveInSpeed = MoveInSpeed,
            moveOutSpeed = MoveOutSpeed,
        });

        // The body turns and leans; the ladder stays on the unturned root so the character hangs right under it.
        var body = new Node("Body", root) { LocalScale = new Vector3(ModelScale) };
        new Node("Hull", body).AddComponent(new MeshRenderer(meshes.Hull, s_paint) { CastShadow = true });
        new Node("Canopy", body).AddComponent(new MeshRenderer(meshes.Canopy, s_glass));
        var mainRotor = new Node("MainRotor", body) { LocalPosition = new Vector3(0f, 1.22f, 0f) };
        mainRotor.AddComponent(new MeshRenderer(meshes.MainRotor, s_paint) { CastShadow = true });
        var tailRotor = new Node("TailRotor", body) { LocalPosition = new Vector3(0.16f, 0.85f, -3.05f) };
        tailRotor.AddComponent(new MeshRenderer(meshes.TailRotor, s_paint));
        new Node("Ladder", root).AddComponent(new MeshRenderer(meshes.Ladder, s_paint));
        new Node("Shadow", root).AddComponent(new BlobShadow { Size = 3f, Opacity = 0.4f, FadeHeight = 18f });

        AudioSource? sound = null;
        if (rotorLoop != null)
        {
            sound = root.AddComponent(new AudioSource { Clip = rotorLoop, Loop = true, PlayOnEnable = true, Volume = 0.8f, OutputGroup = AudioMixer.SfxGroup });
        }

        root.AddComponent(new FinalCopterLooks
        {
            copter = copter,
            body = body,
            mainRotor = mainRotor,
            tailRotor = tailRotor,
            dustFx = root.Scene.Templates.Get(FxTemplates.HelicopterDust),
            rotorSound = sound,
        });
    }
}
