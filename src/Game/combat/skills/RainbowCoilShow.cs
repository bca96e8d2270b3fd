using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// A looping chain for previews: every 0.2 s a jagged line joins the next two of <see cref="listTargets"/>, drawn into
/// the next of <see cref="_lineRender"/> in turn. Runs while enabled.
/// </summary>
public sealed class RainbowCoilShow : Component
{
    public const float StepDelay = 0.2f;

    public float detail = 0.5f;
    public float yOffset;
    public List<Vector3> _linePosList = new();
    public Vector3 tempStartPos;
    public Vector3 tempEndPos;
    public List<LineRenderer> _lineRender = new();
    public float displacement = 0.1f;
    public List<Node> listTargets = new();
    public bool isOver;
    public int curIndex;
    public int curLineIndex;

    private readonly GameRandom _random = new();
    private readonly WaitForSeconds _wait = new(StepDelay);

    /// <summary>Draws the next line at once (what the loop does every step).</summary>
    public void DrawNext()
    {
        var n = listTargets.Count;
        var m = _lineRender.Count;
        if (n == 0 || m == 0)
        {
            return;
        }

        var a = listTargets[curIndex % n];
        var b = listTargets[(curIndex + 1) % n];
        var line = _lineRender[curLineIndex % m];
        if (a != null && b != null && !a.IsDestroying && !b.IsDestroying && line is { IsAlive: true })
        {
            tempStartPos = a.Position + (Vector3.UnitY * yOffset);
            tempEndPos = b.Position + (Vector3.UnitY * yOffset);
            displacement = ChainLine.Draw(a.Position, b.Position, line, _linePosList, detail, yOffset, _random);
        }

        // Wrap before overflow: a preview may stay open for a very long time.
        curIndex = (curIndex + 1) % n;
        curLineIndex = (curLineIndex + 1) % m;
    }

    protected override void OnEnable()
    {
        curIndex = 0;
        curLineIndex = 0;
        isOver = false;
        StartRoutine(Loop());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        isOver = true;
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait;
            DrawNext();
        }
    }
}
