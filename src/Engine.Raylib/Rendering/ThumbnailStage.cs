using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using EngineCamera = Swarmstrike.Engine.Rendering.Camera;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>The private scene a thumbnail is drawn from: plain renderers copied from the subject, its blob shadows, a camera and a light; no sky, no fog.</summary>
internal static class ThumbnailStage
{
    private const float GlowEmission = 0.4f;

    /// <summary>
    /// Blended parts (halos) are left out: the compositor paints a soft glow instead of their low-poly shells. Unlit
    /// solid parts are drawn through a lit, self-glowing copy of their material (kept in <paramref name="litCopies"/>),
    /// so a glowing shot still shows its shape in a still picture.
    /// </summary>
    public static (Scene Stage, EngineCamera Camera) Build(ThumbnailSubject subject, ThumbnailView view, ThumbnailStyle style, Dictionary<Material, Material> litCopies)
    {
        var stage = new Scene();
        var settings = stage.RenderSettings;
        settings.Fog = false;
        settings.SkyMaterial = null;
        settings.AmbientColor = style.Ambient;

        var eye = new Node(stage, "ThumbnailCamera") { Tag = EngineCamera.MainCameraTag };
        eye.SetPositionAndRotation(view.Position, view.Rotation);
        var camera = eye.AddComponent(new EngineCamera
        {
            FieldOfView = view.FieldOfView,
            NearClipPlane = view.Near,
            FarClipPlane = view.Far,
            AspectOverride = 1f,
        });

        var sun = new Node(stage, "ThumbnailLight") { LocalRotation = MathUtil.LookRotation(view.LightDirection) };
        sun.AddComponent(new DirectionalLight { Color = style.LightColor, Intensity = 1f });

        var parts = subject.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Material.BlendMode != BlendMode.Opaque)
            {
                continue;
            }

            // A sheared transform has no position, rotation and scale to give a node; such a part is left out.
            if (!Matrix4x4.Decompose(part.World, out var scale, out var rotation, out var position))
            {
                continue;
            }

            var node = new Node(stage, part.Mesh.Name) { LocalScale = scale, LocalRotation = rotation, LocalPosition = position };
            var material = part.Material.Unlit ? LitCopy(part.Material, litCopies) : part.Material;
            node.AddComponent(new MeshRenderer(part.Mesh, material) { ColorOverride = part.ColorOverride, CastShadow = part.CastShadow });
        }

        var shadows = subject.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var node = new Node(stage, "Shadow") { LocalPosition = s.Position };
            node.AddComponent(new BlobShadow { Size = s.Size, Opacity = s.Opacity, GroundHeight = s.GroundHeight, FadeHeight = s.FadeHeight });
        }

        return (stage, camera);
    }

    private static Material LitCopy(Material source, Dictionary<Material, Material> copies)
    {
        if (!copies.TryGetValue(source, out var copy) || copy.Color != source.Color)
        {
            copy = new Material(source) { Unlit = false };
            copy.EnableKeyword("_EMISSION");
            copy.SetColor("_EmissionColor", source.Color * GlowEmission);
            copies[source] = copy;
        }

        return copy;
    }
}
