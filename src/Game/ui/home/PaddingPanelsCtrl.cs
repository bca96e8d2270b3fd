using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>The parent of the home pages: its direct children, in order, are the pages by index.</summary>
public sealed class PaddingPanelsCtrl : Component
{
    public PanelsContainer? panelsContainer;
    public List<RectTransform> prePanels = new();

    /// <summary>Slides page <paramref name="index"/> in; an index with no page is ignored.</summary>
    public void PanelSelect(int index)
    {
        Collect();
        if (panelsContainer != null && (uint)index < (uint)prePanels.Count)
        {
            panelsContainer.PaddingPanel(index, prePanels[index]);
        }
    }

    protected override void Awake() => Collect();

    private void Collect()
    {
        if (prePanels.Count > 0)
        {
            return;
        }

        foreach (var child in Node.Children)
        {
            if (child.GetComponent<RectTransform>() is { } rect)
            {
                prePanels.Add(rect);
            }
        }
    }
}
