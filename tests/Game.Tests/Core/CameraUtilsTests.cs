/*
 * Checks the camera arithmetic, where visible size depends on the distance along z, against values
 * worked out by hand.
 */
using System.Numerics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class CameraUtilsTests
{
    // 90° vertical field of view: tan(45°) = 1, so the view is twice the distance high.
    private static readonly CameraView Cam = new(new Vector3(0, 10, -20), 90f, 0.5f);

    [Fact]
    public void Frustum_size_grows_with_the_distance_on_either_side()
    {
        // Both planes lie 20 from the camera at z -20, so the height is 2 * 20 = 40; the width is
        // half of that.
        Assert.Equal(40f, CameraUtils.GetFrustumHeightAtZ(Cam, 0f), 3);
        Assert.Equal(40f, CameraUtils.GetFrustumHeightAtZ(Cam, -40f), 3);
        Assert.Equal(20f, CameraUtils.GetFrustumWidthAtZ(Cam, 0f), 3);
    }

    [Fact]
    public void Cam_z_for_a_width_inverts_the_width_at_z()
    {
        var z = CameraUtils.GetCamZForFrustumWidthAtZ(Cam, 5f, 12f);
        // Width 12 at aspect 0.5 means height 24 and distance 12, so z is 5 - 12 = -7.
        Assert.Equal(-7f, z, 3);
        Assert.Equal(12f, CameraUtils.GetFrustumWidthAtZ(Cam with { Position = new Vector3(0, 10, z) }, 5f), 3);
    }

    [Fact]
    public void Bounds_are_centred_on_the_camera_height()
    {
        var b = CameraUtils.GetCamBounds(Cam, 0f);
        // Half the height of 40 on either side of y 10.
        Assert.Equal(30f, b.top, 3);
        Assert.Equal(-10f, b.bottom, 3);
    }
}
