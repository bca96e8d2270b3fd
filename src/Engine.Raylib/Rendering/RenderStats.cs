namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>What the last frame's 3D pass drew, counted by the renderer itself.</summary>
public struct RenderStats
{
    /// <summary>GPU draw submissions: sky, instanced batches and effect flushes.</summary>
    public int DrawCalls;

    public int Batches;

    public int Instances;

    public int Triangles;

    /// <summary>Renderers skipped because they were outside the view or lost in the fog.</summary>
    public int Culled;

    public int Particles;

    /// <summary>Cameras drawn into their target textures this frame (their draws are counted in <see cref="DrawCalls"/> too).</summary>
    public int OffscreenViews;

    /// <summary>Vertices of meshes uploaded (new or changed) during this pass: nonzero mid-play means a mesh arrived late.</summary>
    public long UploadedVertices;

    /// <summary>Wall time of the 3D pass on the calling thread (culling, batching and GL submission), in milliseconds.</summary>
    public double Milliseconds;
}
