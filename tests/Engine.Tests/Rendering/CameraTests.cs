/*
 * Checks the camera's mapping between world and screen, and the choices built on it: what the
 * frustum culls, which layers are seen and which camera is the scene's main one. Most tests take a
 * tilted camera from MakeCamera over a 540 by 960 screen, so pixel values in them refer to that
 * size. Where exact numbers matter, a camera with no rotation at the origin is used instead.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(out Scene scene)
    {
        scene = new Scene();
        scene.Input.ScreenSize = new Vector2(540, 960);
        var node = scene.CreateNode("Cam");
        node.Position = new Vector3(0, 12, -9);
        // The pitch looks down at the ground and the small yaw keeps the view off the world axes,
        // so a mix-up of axes shows in the round trip.
        node.Rotation = MathUtil.Euler(50, 10, 0);
        return node.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 5f)]
    [InlineData(-4f, 1.5f, 12f)]
    public void World_to_screen_and_back_round_trips(float x, float y, float z)
    {
        var cam = MakeCamera(out _);
        var world = new Vector3(x, y, z);

        var screen = cam.WorldToScreenPoint(world);
        // The screen point's Z carries the depth, without which a pixel would stand for a whole
        // ray and could not be turned back into one point.
        var back = cam.ScreenToWorldPoint(screen);

        Assert.InRange(Vector3.Distance(world, back), 0f, 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(world - ray.Origin);
        // A cosine above 0.99999 allows about a quarter of a degree between the two directions.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f, "the ray through a point's pixel should pass through the point");
    }

    [Fact]
    public void Screen_origin_is_bottom_left_and_right_is_plus_x()
    {
        var scene = new Scene();
        scene.Input.ScreenSize = new Vector2(540, 960);
        var cam = scene.CreateNode("Cam").AddComponent<Camera>();

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));

        // A point straight ahead lands at half of 540 and half of 960, and its Z comes back as the
        // distance of 10.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X, "+x should be to the right of the picture");
        Assert.True(up.Y > centre.Y, "+y should be up the screen (origin bottom-left)");
    }

    [Fact]
    public void Ray_through_the_bottom_of_the_screen_hits_the_ground_near_the_camera()
    {
        var cam = MakeCamera(out _);
        var ray = cam.ScreenPointToRay(new Vector2(270, 0));
        Assert.True(ray.IntersectGround(0f, out var hit));
        var top = cam.ScreenPointToRay(new Vector2(270, 900));
        Assert.True(top.IntersectGround(0f, out var far));
        Assert.True(far.Z > hit.Z, "the top of the screen should look further along +z");
    }

    [Fact]
    public void Frustum_keeps_what_the_camera_sees_and_culls_behind_and_beside()
    {
        var cam = MakeCamera(out _);
        var f = Frustum.FromViewProjection(cam.ViewProjection);
        var visible = cam.ScreenToWorldPoint(new Vector3(100, 800, 20));
        Assert.True(f.Intersects(visible, 0.1f));
        Assert.False(f.Intersects(cam.Node.Position - (cam.Node.Forward * 5f), 1f));
        // Both points sit at depth 20 to the left of the picture. At 400 pixels out a sphere of
        // radius 1 misses the view, while at 10 pixels out its centre is outside but its edge
        // still reaches in.
        Assert.False(f.Intersects(cam.ScreenToWorldPoint(new Vector3(-400, 480, 20)), 1f));
        Assert.True(f.Intersects(cam.ScreenToWorldPoint(new Vector3(-10, 480, 20)), 1f), "a sphere overlapping the edge is kept");
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one()
    {
        var scene = new Scene();
        scene.CreateNode("A").AddComponent<Camera>();
        var tagged = scene.CreateNode("B");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, scene.MainCamera);
        tagged.SetActive(false);
        // Switching off the tagged node makes the look-up fall back to the untagged camera, so the
        // answer must follow the active state.
        Assert.Equal("A", scene.MainCamera!.Node.Name);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_takes_its_shape_and_is_never_the_main_camera()
    {
        var cam = MakeCamera(out var scene);
        cam.Node.Tag = Camera.MainCameraTag;
        cam.TargetTexture = Texture.RenderTarget("Stage", 800, 400);
        var world = scene.CreateNode("World").AddComponent<Camera>();

        // 800 / 400 gives 2, where the screen would give 540 / 960 = 0.5625.
        Assert.Equal(2f, cam.Aspect, 4);
        Assert.True(cam.TargetTexture.IsRenderTarget);
        Assert.Empty(cam.TargetTexture.Pixels);
        // The target texture outweighs the tag: the untagged camera wins until the target is
        // cleared, and then the tag counts again.
        Assert.Same(world, scene.MainCamera);
        cam.TargetTexture = null;
        Assert.Same(cam, scene.MainCamera);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. -1 has all bits set, ~(1 &lt;&lt; 30) hides layer 30
    /// alone, and 1 &lt;&lt; 30 shows that layer alone, so layer 0 is not seen.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 30, true)]
    [InlineData(~(1 << 30), 30, false)]
    [InlineData(~(1 << 30), 3, true)]
    [InlineData(1 << 30, 0, false)]
    public void The_culling_mask_chooses_layers(int mask, int layer, bool seen)
    {
        var cam = MakeCamera(out _);
        cam.CullingMask = mask;
        Assert.Equal(seen, cam.SeesLayer(layer));
    }
}
