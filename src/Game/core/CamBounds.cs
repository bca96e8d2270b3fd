namespace Swarmstrike.Game.Core;

/// <summary>World heights of the top and bottom edges of a camera's view at some depth.</summary>
public struct CamBounds
{
    public float top;
    public float bottom;

    public CamBounds(float top, float bottom)
    {
        this.top = top;
        this.bottom = bottom;
    }
}
