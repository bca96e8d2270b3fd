using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>One marker of the section row: current, complete, and optionally a level number.</summary>
public sealed class UISection : Component
{
    public Animator? anim;
    public TextWrapper? levelTxt;
    public Node? levelCont;

    /// <summary>The marker's disc, tinted by its state when there is no animator clip to do it.</summary>
    public Image? disc;
    public Color pendingColor = Color.Hex("#FFFFFF66");
    public Color currentColor = Color.Hex("#FFD23F");
    public Color completeColor = Color.Hex("#3DDC84");

    public bool IsCurrent { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>The number shown, or null when the marker shows none.</summary>
    public long? Level { get; private set; }

    public void SetLevel(long level)
    {
        Level = level;
        levelCont?.SetActive(true);
        if (levelTxt != null)
        {
            levelTxt.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Refresh(bool current, bool complete)
    {
        IsCurrent = current;
        IsComplete = complete;
        if (anim != null)
        {
            anim.SetBool("Current", current);
            anim.SetBool("Complete", complete);
        }

        if (disc != null)
        {
            disc.Color = complete ? completeColor : current ? currentColor : pendingColor;
            disc.Node.LocalScale = current ? new Vector3(1.25f) : Vector3.One;
        }
    }
}
