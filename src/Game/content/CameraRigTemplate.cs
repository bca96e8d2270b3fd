using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The game camera rig: a root that follows the player and a camera child behind and above it looking down the run
/// (+z). The rig's animator moves the camera between framings: the home screen, the entry into the game, death,
/// victory and a short lift on each special attack. The camera carries the effects' shake (<see cref="FXCamAnimator"/>).
/// </summary>
public static class CameraRigTemplate
{
    public const string RigName = "CameraRig";
    public const string CameraName = "Cam";
    public const string MenuState = "Menu";
    public const string EnterGameState = "EnterGame";
    public const string GameState = "Game";
    public const string DiedState = "Died";
    public const string WonState = "Won";
    public const string SpecialAttackState = "SpecialAttack";
    public const float FieldOfView = 55f;

    /// <summary>
    /// Framing while playing: high and behind, pitched shallow enough that the player stands in the lower third and the
    /// run ahead (the next crowd, the finish) shows about thirty metres out.
    /// </summary>
    public static readonly Framing Game = new(new Vector3(0f, 14f, -9f), 45f);

    /// <summary>The home screen shows the character closer and lower.</summary>
    public static readonly Framing Menu = new(new Vector3(0f, 6.5f, -7f), 33f);

    public static readonly Framing Died = new(new Vector3(0f, 9.5f, -5.5f), 58f);

    public static readonly Framing Won = new(new Vector3(0f, 7.5f, -9f), 30f);

    public static readonly Framing SpecialLift = new(new Vector3(0f, 17f, -11f), 49f);

    public static Template Register(TemplateRegistry registry) => registry.Add(Create(RigName));

    public static Template Create(string name)
    {
        var controller = CreateController(name);
        return new Template(name, root => Build(root, controller));
    }

    /// <summary>The rig's state graph with the parameters the camera controller sets.</summary>
    public static AnimatorController CreateController(string name = RigName)
    {
        var c = new AnimatorController(name)
            .AddTrigger("Reset")
            .AddTrigger("EnterGame")
            .AddTrigger("Died")
            .AddTrigger("Won")
            .AddTrigger("SpecialAttack")
            .AddFloat("SpecialRatio");
        c.AddState(MenuState, Hold("CamMenu", Menu), loop: true);
        c.AddState(EnterGameState, Move("CamEnterGame", Menu, Game, 0.9f));
        c.AddState(GameState, Hold("CamGame", Game), loop: true);
        c.AddState(DiedState, Move("CamDied", Game, Died, 1.2f));
        c.AddState(WonState, Move("CamWon", Game, Won, 1.6f));
        c.AddState(SpecialAttackState, Lift("CamSpecialAttack"));
        c.DefaultState = MenuState;

        // Any-state transitions may restart their own state so that their trigger is always consumed: a stale
        // "Reset" left over from the home screen would otherwise yank the camera back there once the run starts.
        c.AddAnyStateTransition(MenuState, 0f).WhenTrigger("Reset").CanTransitionToSelf = true;
        c.AddAnyStateTransition(DiedState, 0.1f).WhenTrigger("Died").CanTransitionToSelf = true;
        c.AddAnyStateTransition(WonState, 0.2f).WhenTrigger("Won").CanTransitionToSelf = true;
        c.AddTransition(MenuState, EnterGameState, 0.05f).WhenTrigger("EnterGame");

        // A revived player plays on: entering the game again brings the play framing back.
        c.AddTransition(DiedState, GameState, 0.5f).WhenTrigger("EnterGame");
        c.AddTransition(EnterGameState, GameState, 0f).AfterExitTime(1f);
        c.AddTransition(GameState, SpecialAttackState, 0.05f).WhenTrigger("SpecialAttack");
        c.AddTransition(SpecialAttackState, GameState, 0.1f).AfterExitTime(1f);
        return c;
    }

    private static void Build(Node root, AnimatorController controller)
    {
        var camNode = new Node(CameraName, root) { Tag = Camera.MainCameraTag };
        camNode.SetLocalPose(Game.Position, Game.Rotation);
        var cam = camNode.AddComponent(new Camera { FieldOfView = FieldOfView, NearClipPlane = 0.5f, FarClipPlane = 120f });
        var anim = root.AddComponent(new Animator { Controller = controller });

        // Effects find the shake on the main camera; it adds its offset after the animator has placed the camera.
        var shaker = camNode.AddComponent(new FXCamAnimator { animator = anim });
        root.AddComponent(new CamController { cam = cam, anim = anim, shaker = shaker });
    }

    private static AnimationClip Hold(string name, Framing f) => Move(name, f, f, 1f);

    private static AnimationClip Move(string name, Framing from, Framing to, float duration)
    {
        var clip = new AnimationClip(name, duration);
        Track(clip, ClipProperty.PositionX, AnimationCurve.EaseInOut(0f, from.Position.X, duration, to.Position.X));
        Track(clip, ClipProperty.PositionY, AnimationCurve.EaseInOut(0f, from.Position.Y, duration, to.Position.Y));
        Track(clip, ClipProperty.PositionZ, AnimationCurve.EaseInOut(0f, from.Position.Z, duration, to.Position.Z));
        Track(clip, ClipProperty.RotationX, AnimationCurve.EaseInOut(0f, from.Pitch, duration, to.Pitch));
        return clip;
    }

    // Up and back at once, then an eased settle to the play framing.
    private static AnimationClip Lift(string name)
    {
        var clip = new AnimationClip(name, 0.7f);
        Track(clip, ClipProperty.PositionY, Bump(Game.Position.Y, SpecialLift.Position.Y));
        Track(clip, ClipProperty.PositionZ, Bump(Game.Position.Z, SpecialLift.Position.Z));
        Track(clip, ClipProperty.PositionX, AnimationCurve.Constant(0f, 0.7f, Game.Position.X));
        Track(clip, ClipProperty.RotationX, Bump(Game.Pitch, SpecialLift.Pitch));
        return clip;
    }

    private static AnimationCurve Bump(float rest, float peak) =>
        new(new Keyframe(0f, rest), new Keyframe(0.18f, peak), new Keyframe(0.7f, rest));

    private static void Track(AnimationClip clip, ClipProperty property, AnimationCurve curve) =>
        clip.AddTrack(CameraName, property, curve);

    /// <summary>A camera pose relative to the rig: position and downward pitch in degrees.</summary>
    public readonly record struct Framing(Vector3 Position, float Pitch)
    {
        public Quaternion Rotation => Swarmstrike.Engine.Mathx.MathUtil.Euler(Pitch, 0f, 0f);
    }
}
