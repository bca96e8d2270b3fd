/*
 * Builds the animator controllers that move menus in and out, and attaches them to menu nodes.
 * Attach picks the controller through ControllerFor, and the first request for a transition runs
 * Build, which joins five states with the two triggers. Pose makes the clips that hold still and
 * Move the ones that travel; both pass through AddShape, so all states of one controller animate
 * the same properties. Since menus share these controllers, changing one after it is built affects
 * every menu using that transition.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Gives a menu its show and hide clips: an animator on the menu's node (unscaled time, so popups animate while the run is
/// frozen) with the "Show" and "Hide" triggers; the hide clip ends with the event that deactivates the menu
/// (<see cref="UIMenuBase.OnHideClipEnd"/>). A menu hidden before it ever showed goes away at once instead of playing the
/// hide clip. The controllers are shared: one per transition for the whole process.
/// </summary>
public static class UIMenuAnimations
{
    public const float Duration = 0.25f;
    public const string HiddenState = "Hidden";
    public const string ShowingState = "Showing";
    public const string ShownState = "Shown";
    public const string HidingState = "Hiding";
    public const string DisablingState = "Disabling";

    private static readonly Lazy<AnimatorController> PopController = new(() => Build(UIMenuTransition.Pop));
    private static readonly Lazy<AnimatorController> FadeController = new(() => Build(UIMenuTransition.Fade));
    private static readonly Lazy<AnimatorController> SlideController = new(() => Build(UIMenuTransition.SlideUp));

    /// <summary>Adds the animator (and a canvas group to fade) to <paramref name="menu"/>'s node and links it.</summary>
    public static Animator Attach(UIMenuBase menu, UIMenuTransition transition = UIMenuTransition.Pop)
    {
        // Existing components are reused, so attaching again only swaps the controller and does
        // not stack a second animator or canvas group.
        var node = menu.Node;
        if (node.GetComponent<CanvasGroup>() == null)
        {
            node.AddComponent<CanvasGroup>();
        }

        var animator = node.GetComponent<Animator>() ?? node.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = ControllerFor(transition);
        menu.animator = animator;
        return animator;
    }

    /// <summary>
    /// Pop also serves any value without a case of its own. A new transition needs a case and a
    /// Lazy field here, plus its shape in AddShape and its hidden pose in HiddenScale or HiddenY.
    /// </summary>
    public static AnimatorController ControllerFor(UIMenuTransition transition) => transition switch
    {
        UIMenuTransition.Fade => FadeController.Value,
        UIMenuTransition.SlideUp => SlideController.Value,
        _ => PopController.Value,
    };

    private static AnimatorController Build(UIMenuTransition transition)
    {
        var c = new AnimatorController("Menu" + transition);
        c.AddTrigger(UIMenuBase.ShowTrigger).AddTrigger(UIMenuBase.HideTrigger);
        c.AddState(HiddenState, Pose(HiddenState, transition, shown: false));
        c.AddState(ShowingState, Move(ShowingState, transition, show: true));
        c.AddState(ShownState, Pose(ShownState, transition, shown: true));
        // The event sits at the clip's end, 0.25 s in, so the menu stays active until it has faded
        // out.
        c.AddState(HidingState, Move(HidingState, transition, show: false).AddEvent(Duration, nameof(UIMenuBase.OnHideClipEnd)));
        // Holds the hidden pose and raises the same event at time 0. Going from Hidden to Hiding
        // instead would flash the menu, because that clip starts at full alpha.
        c.AddState(DisablingState, Pose(DisablingState, transition, shown: false).AddEvent(0f, nameof(UIMenuBase.OnHideClipEnd)));
        c.DefaultState = HiddenState;

        c.AddTransition(HiddenState, ShowingState, 0f).WhenTrigger(UIMenuBase.ShowTrigger);
        // A show request can interrupt a hide, and also follows a finished one, since neither
        // Hiding nor Disabling leads back to Hidden.
        c.AddTransition(HidingState, ShowingState, 0f).WhenTrigger(UIMenuBase.ShowTrigger);
        c.AddTransition(DisablingState, ShowingState, 0f).WhenTrigger(UIMenuBase.ShowTrigger);
        // Exit time 1 is the end of the clip, so Shown takes over only once the entrance has
        // played in full.
        c.AddTransition(ShowingState, ShownState, 0f).AfterExitTime(1f);
        // Lets a menu be hidden while it is still appearing, without waiting for Shown.
        c.AddTransition(ShowingState, HidingState, 0f).WhenTrigger(UIMenuBase.HideTrigger);
        c.AddTransition(ShownState, HidingState, 0f).WhenTrigger(UIMenuBase.HideTrigger);
        c.AddTransition(HiddenState, DisablingState, 0f).WhenTrigger(UIMenuBase.HideTrigger);
        return c;
    }

    private static AnimationClip Pose(string name, UIMenuTransition transition, bool shown)
    {
        var clip = new AnimationClip(name, Duration);
        // Hidden values by transition, as alpha, scale and y: Pop 0, 0.85, 0; SlideUp 0, 1, -240;
        // Fade 0, 1, 0.
        var (alpha, scale, y) = shown ? (1f, 1f, 0f) : (0f, HiddenScale(transition), HiddenY(transition));
        clip.AddTrack("", ClipProperty.Alpha, AnimationCurve.Constant(0f, Duration, alpha));
        AddShape(clip, transition, AnimationCurve.Constant(0f, Duration, scale), AnimationCurve.Constant(0f, Duration, y));
        return clip;
    }

    private static AnimationClip Move(string name, UIMenuTransition transition, bool show)
    {
        var clip = new AnimationClip(name, Duration);
        var (a0, a1) = show ? (0f, 1f) : (1f, 0f);
        var hiddenScale = HiddenScale(transition);
        var (s0, s1) = show ? (hiddenScale, 1f) : (1f, hiddenScale);
        var hiddenY = HiddenY(transition);
        var (y0, y1) = show ? (hiddenY, 0f) : (0f, hiddenY);
        // Showing reaches full alpha at 0.7 × 0.25 = 0.175 s, while scale or position still
        // settles until 0.25 s; hiding fades over the whole clip.
        clip.AddTrack("", ClipProperty.Alpha, AnimationCurve.EaseInOut(0f, a0, Duration * (show ? 0.7f : 1f), a1));
        AddShape(clip, transition, AnimationCurve.EaseInOut(0f, s0, Duration, s1), AnimationCurve.EaseInOut(0f, y0, Duration, y1));
        return clip;
    }

    /// <summary>
    /// Uses just the curve that belongs to the transition and drops the other. Fade matches no case
    /// and keeps only the alpha track its caller added.
    /// </summary>
    private static void AddShape(AnimationClip clip, UIMenuTransition transition, AnimationCurve scale, AnimationCurve y)
    {
        switch (transition)
        {
            case UIMenuTransition.Pop:
                clip.AddTrack("", ClipProperty.ScaleX, scale).AddTrack("", ClipProperty.ScaleY, scale);
                break;
            case UIMenuTransition.SlideUp:
                clip.AddTrack("", ClipProperty.PositionY, y);
                break;
        }
    }

    private static float HiddenScale(UIMenuTransition t) => t == UIMenuTransition.Pop ? 0.85f : 1f;

    /// <summary>
    /// SlideUp starts 240 units below the resting place and returns there on hide; the others stay
    /// at 0.
    /// </summary>
    private static float HiddenY(UIMenuTransition t) => t == UIMenuTransition.SlideUp ? -240f : 0f;
}
