using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.World;

/// <summary>A billboard: every frame its node takes the main camera's world rotation, so it stays parallel to the screen.</summary>
public sealed class FacingCamera : Component, IUpdate
{
    public void Update()
    {
        if (Scene.MainCamera is { } camera)
        {
            Node.Rotation = camera.Node.Rotation;
        }
    }
}
