namespace Swarmstrike.Engine.Core;

/// <summary>Draws a scene; called once per frame by <see cref="Scene.Step"/> between late update and end-of-frame routines.</summary>
public interface ISceneRenderer
{
    void Render(Scene scene);
}
