namespace Swarmstrike.Game.UI;

/// <summary>How a menu comes and goes (see <see cref="UIMenuAnimations"/>).</summary>
public enum UIMenuTransition
{
    /// <summary>Fades in while growing from 85 %: popups and dialogs.</summary>
    Pop,

    /// <summary>Fades only: full screens that sit under others.</summary>
    Fade,

    /// <summary>Rises from below while fading in: sheets and bars at the bottom. The menu must rest at local position 0.</summary>
    SlideUp,
}
