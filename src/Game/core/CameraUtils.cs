namespace Swarmstrike.Game.Core;

/// <summary>Size of a perspective camera's view on planes of constant depth z (the camera looks along z).</summary>
public static class CameraUtils
{
    private const float DegToRad = 0.017453292f;

    public static float GetFrustumHeightAtZ(in CameraView cam, float z) =>
        MathF.Abs(cam.Position.Z - z) * 2f * MathF.Tan(cam.FieldOfView * 0.5f * DegToRad);

    public static float GetFrustumWidthAtZ(in CameraView cam, float z) => GetFrustumHeightAtZ(cam, z) * cam.Aspect;

    /// <summary>The camera depth at which the view is <paramref name="width"/> wide at depth <paramref name="z"/>.</summary>
    public static float GetCamZForFrustumWidthAtZ(in CameraView cam, float z, float width) =>
        z + (width / (-2f * MathF.Tan(cam.FieldOfView * 0.5f * DegToRad) * cam.Aspect));

    public static CamBounds GetCamBounds(in CameraView cam, float z)
    {
        var h = GetFrustumHeightAtZ(cam, z);
        return new CamBounds(cam.Position.Y + (h / 2f), cam.Position.Y - (h / 2f));
    }
}
