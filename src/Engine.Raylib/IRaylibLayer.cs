using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Raylib;

/// <summary>A screen-space pass the window host draws after the 3D scene, in the order the layers were added (the canvas UI is one).</summary>
public interface IRaylibLayer
{
    void Draw(Scene scene, int screenWidth, int screenHeight);
}
