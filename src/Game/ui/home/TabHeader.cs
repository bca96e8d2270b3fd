/*
 * Repaints a whole tab row from one index: faces and labels are parallel lists matched by
 * position, and no page content is switched here.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>A row of tab buttons: the one clicked on is drawn lit, the others plain.</summary>
public sealed class TabHeader : Component
{
    public List<Image> faces = new();
    public List<TextWrapper> labels = new();
    public Sprite? onFace;
    public Sprite? offFace;
    public Color onText = Color.White;
    public Color offText = Color.White;

    /// <summary>
    /// Stays -1 until the first ClickOn, which is also what first paints the row.
    /// </summary>
    public int Current { get; private set; } = -1;

    public void ClickOn(int index)
    {
        Current = index;
        // An index matching no tab, such as -1, leaves all of them plain.
        for (var i = 0; i < faces.Count; i++)
        {
            faces[i].Sprite = i == index ? onFace : offFace;
        }

        for (var i = 0; i < labels.Count; i++)
        {
            // A label whose uiTexts is null is skipped.
            foreach (var text in labels[i].uiTexts ?? [])
            {
                if (text != null)
                {
                    text.Color = i == index ? onText : offText;
                }
            }
        }
    }
}
