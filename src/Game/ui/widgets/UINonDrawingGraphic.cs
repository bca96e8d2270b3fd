using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>A graphic with no picture, so a control without an image still has a rect that takes touches.</summary>
public sealed class UINonDrawingGraphic : Graphic
{
}
