using System.Numerics;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// Drives the desktop game one frame at a time from a script: each <c>yield</c> of the script is one frame. The script
/// moves a finger (a press, a drag on the joystick, a lift) that the host feeds in after it polls the real devices, and
/// asks for screenshots of the frame being drawn.
/// </summary>
internal sealed class ShotDirector(DesktopApp app, string dir)
{
    private readonly List<string> _saved = new();
    private bool _down;
    private bool _steering;
    private float _turn = 1f;
    private Vector2 _finger;

    public DesktopApp App => app;

    public CoreController Core => app.Game.Core;

    public Scene Scene => app.Scene;

    public float Now => Scene.Time.CurrentTime;

    public IReadOnlyList<string> Saved => _saved;

    // Low on the screen, where a thumb rests; the drag stays inside the joystick's full-speed radius.
    private Vector2 StickCentre => new(app.Host.ScreenWidth * 0.5f, app.Host.ScreenHeight * 0.3f);

    private float StickReach => app.Host.ScreenHeight * 0.06f;

    /// <summary>Plays <paramref name="script"/> to its end (or until the window closes) and returns the saved paths.</summary>
    public IReadOnlyList<string> Run(IEnumerable<int> script)
    {
        using var frames = script.GetEnumerator();
        app.Host.AfterPoll = input =>
        {
            if (_down)
            {
                input.SetPointer(true, _finger);
            }
        };
        app.Host.BeforeFrame = _ => frames.MoveNext();
        app.Run();
        app.Host.AfterPoll = null;
        app.Host.BeforeFrame = null;
        return _saved;
    }

    /// <summary>Saves the frame about to be drawn as <c>name.png</c>.</summary>
    public void Shot(string name)
    {
        var path = Path.Combine(dir, name + ".png");
        app.Host.RequestScreenshot(path);
        _saved.Add(path);
    }

    public void Press(Vector2 at)
    {
        _down = true;
        _steering = false;
        _finger = at;
    }

    /// <summary>Keeps the finger down where the stick was pressed: the player stands, nothing is lifted.</summary>
    public void Hold()
    {
        _down = true;
        _steering = false;
        _finger = StickCentre;
    }

    public void Lift()
    {
        _down = false;
        _steering = false;
    }

    /// <summary>Pushes the stick toward world direction (x, z); zero lets go. The first frame of a drag is the press.</summary>
    public void Steer(Vector3 dir)
    {
        var flat = new Vector2(dir.X, dir.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            Lift();
            return;
        }

        if (!_steering)
        {
            Press(StickCentre);
            _steering = true;
            return;
        }

        _finger = StickCentre + (Vector2.Normalize(flat) * StickReach);
    }

    public IEnumerable<int> Wait(float seconds)
    {
        var end = Now + seconds;
        while (Now < end)
        {
            yield return 0;
        }
    }

    /// <summary>A tap, then the level plays: a start screen that ignores the tap gets a direct start.</summary>
    public IEnumerable<int> TapToStart()
    {
        for (var i = 0; i < 3; i++)
        {
            Press(StickCentre);
            yield return 0;
        }

        Lift();
        yield return 0;
        yield return 0;
        if (Core.CurrentState == Core.GS_WARMUP)
        {
            Core.Go();
            yield return 0;
        }
    }

    /// <summary>
    /// Replaces the level the start screen warmed up with level <paramref name="levelIdx"/>, once the start screen has
    /// made its own warm-up (which would otherwise replace this one on the first frame).
    /// </summary>
    public IEnumerable<int> Warmup(long levelIdx, Action? beforeWarmup = null)
    {
        while (Core.CurrentState != Core.GS_WARMUP || Core.CurrentPlayer == null)
        {
            yield return 0;
        }

        yield return 0;
        beforeWarmup?.Invoke();
        app.Game.PrepareWeapons(levelIdx);
        Core.Warmup(levelIdx);
        yield return 0;
    }

    public Vector3 PlayerPosition => Core.CurrentPlayer?.Node.Position ?? Vector3.Zero;

    public int EnemiesLeft => app.Game.Services.Ais.allAis.Count;

    /// <summary>The living enemy nearest the player, and its flat distance.</summary>
    public AI? NearestEnemy(out float distance)
    {
        var p = PlayerPosition;
        AI? best = null;
        distance = float.MaxValue;
        foreach (var ai in app.Game.Services.Ais.allAis)
        {
            var d = Flat(ai.Node.Position - p).Length();
            if (d < distance)
            {
                distance = d;
                best = ai;
            }
        }

        return best;
    }

    /// <summary>The mean position of the living enemies, or null when none is left.</summary>
    public Vector3? CrowdCentre()
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var ai in app.Game.Services.Ais.allAis)
        {
            sum += ai.Node.Position;
            n++;
        }

        return n == 0 ? null : sum / n;
    }

    /// <summary>
    /// One frame of a fight: close in on the crowd, stand and let the aim shoot, and circle around whatever comes within
    /// <paramref name="keepAway"/>, turning back when the circle would leave the ground.
    /// </summary>
    public void FightStep(float approach = 11f, float keepAway = 6f)
    {
        var p = PlayerPosition;
        var nearest = NearestEnemy(out var d);
        if (nearest == null)
        {
            Steer(Vector3.Zero);
            return;
        }

        var to = Flat(nearest.Node.Position - p);
        if (d > approach)
        {
            Steer(to);
            return;
        }

        if (d > keepAway)
        {
            Steer(Vector3.Zero);
            return;
        }

        var away = -Vector3.Normalize(to);
        var outward = Math.Clamp((keepAway - d) / keepAway * 2.5f, 0.3f, 2f);
        var dir = Vector3.Normalize((new Vector3(-away.Z, 0f, away.X) * _turn) + (away * outward));
        if (!OnGround(p + (dir * 1.5f)) || !OnGround(p + (dir * 3f)))
        {
            _turn = -_turn;
            dir = Vector3.Normalize((new Vector3(-away.Z, 0f, away.X) * _turn) + (away * outward));
        }

        Steer(dir);
    }

    private bool OnGround(Vector3 world) =>
        Core.CurrentSection?.Ground is { } ground && ground.IsTileFull(ground.WorldToTilePos(world));

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
