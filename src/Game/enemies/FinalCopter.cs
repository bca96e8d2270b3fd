using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using PlayerCharacter = Swarmstrike.Game.Player.Player;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// The helicopter that ends a won level: it appears at <see cref="preDelta"/> from the player, flies straight to hover at
/// <see cref="catchDelta"/> above it, then carries the player towards <see cref="postDelta"/>, one axis at a time, turning it
/// to face the camera. The flight is one routine on this component; destroying the helicopter stops it.
/// </summary>
public sealed class FinalCopter : Component
{
    /// <summary>How fast the carried player turns to its target rotation, in degrees per second.</summary>
    public const float PlayerTurnSpeed = 360f;

    public Vector3 preDelta = new(8f, 15f, 22f);
    public Vector3 catchDelta = new(0f, 4.9f, 0f);
    public Vector3 postDelta = new(0f, 28f, 24f);
    public float moveInSpeed = 14f;
    public float moveOutSpeed = 9f;

    /// <summary>Raised when the flight enters a phase (approach, carry, done); the helicopter's looks follow it.</summary>
    public event Action<FinalCopterPhase>? onPhaseChanged;

    public FinalCopterPhase Phase { get; private set; }

    /// <summary>Where the helicopter is flying to in the current phase.</summary>
    public Vector3 CurrentTarget { get; private set; }

    /// <summary>The rotation the carried player turns towards: looking back along −z, towards the camera.</summary>
    public Quaternion PlayerTargetRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The player being carried, from the pick-up on; null before.</summary>
    public PlayerCharacter? Carried { get; private set; }

    /// <summary>Starts <see cref="MainRoutine"/> on this helicopter.</summary>
    public Routine Catch(PlayerCharacter? player, Action? complete) => StartRoutine(MainRoutine(player, complete));

    /// <summary>
    /// The whole flight, run across frames: appear, approach, pick up, carry, then <paramref name="complete"/> (when set).
    /// Without a player there is nothing to fetch: it warns and completes at once.
    /// </summary>
    public IEnumerator MainRoutine(PlayerCharacter? player, Action? complete)
    {
        if (player is not { IsAlive: true })
        {
            Log.Warning("FinalCopter has no player to carry", this);
            SetPhase(FinalCopterPhase.Done);
            complete?.Invoke();
            yield break;
        }

        var start = player.Node.Position;
        Node.Position = start + preDelta;
        CurrentTarget = start + catchDelta;
        SetPhase(FinalCopterPhase.Approach);
        while (Node.Position != CurrentTarget)
        {
            Node.Position = MoveStraight(Node.Position, CurrentTarget, moveInSpeed * Time.DeltaTime);
            yield return WaitForEndOfFrame.Instance;
        }

        CurrentTarget = (player.IsAlive ? player.Node.Position : start) + postDelta;
        PlayerTargetRotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        PickUp(player);
        SetPhase(FinalCopterPhase.Carry);
        while (Node.Position != CurrentTarget)
        {
            var step = moveOutSpeed * Time.DeltaTime;
            var p = Node.Position;
            Node.Position = new Vector3(
                MoveAxis(p.X, CurrentTarget.X, step),
                MoveAxis(p.Y, CurrentTarget.Y, step),
                MoveAxis(p.Z, CurrentTarget.Z, step));
            Hang(player);
            yield return WaitForEndOfFrame.Instance;
        }

        SetPhase(FinalCopterPhase.Done);
        complete?.Invoke();
    }

    // A speed that is not a positive number would never arrive; such a flight jumps to its target instead of hanging the win.
    private static Vector3 MoveStraight(Vector3 from, Vector3 to, float maxStep) =>
        maxStep > 0f && float.IsFinite(maxStep) ? MathUtil.MoveTowards(from, to, maxStep) : to;

    private static float MoveAxis(float from, float to, float maxStep) =>
        maxStep > 0f && float.IsFinite(maxStep) ? MathUtil.MoveTowards(from, to, maxStep) : to;

    // The win already stops the body; a player carried without having won must not be pulled back to the ground either.
    private void PickUp(PlayerCharacter player)
    {
        Carried = player;
        if (player.IsAlive)
        {
            player.bodyCharacterController?.SetActive(false);
        }
    }

    private void Hang(PlayerCharacter player)
    {
        if (!player.IsAlive)
        {
            return;
        }

        var n = player.Node;
        n.Position = Node.Position - catchDelta;
        n.Rotation = MathUtil.RotateTowards(n.Rotation, PlayerTargetRotation, PlayerTurnSpeed * Time.DeltaTime);
    }

    private void SetPhase(FinalCopterPhase phase)
    {
        Phase = phase;
        onPhaseChanged?.Invoke(phase);
    }
}
