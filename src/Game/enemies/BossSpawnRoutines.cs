using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// Brings in a boss's called-in enemies, on the boss's parent so a wave already called still arrives after the boss
/// dies. Each newcomer is an entry ticked every frame (warning, then appearance, then harmless for a while); entries are
/// reused, so a fight allocates nothing per wave once it has seen its largest.
/// </summary>
public sealed class BossSpawnRoutines : Component, IUpdate
{
    private readonly List<BossSpawnAI.Arrival> _live = new();
    private readonly Stack<BossSpawnAI.Arrival> _free = new();

    /// <summary>Newcomers on their way or still harmless.</summary>
    public int Pending => _live.Count;

    /// <summary>Newcomers this host can bring in at once without making room (entries made ahead and reused).</summary>
    public int Room => _live.Count + _free.Count;

    /// <summary>Makes entries ahead until <paramref name="count"/> newcomers can be on their way at once.</summary>
    public void Reserve(int count)
    {
        _live.EnsureCapacity(count);
        _free.EnsureCapacity(count);
        for (var n = Room; n < count; n++)
        {
            _free.Push(new BossSpawnAI.Arrival());
        }
    }

    internal void Add(BossSpawnAI boss, Node? warning, System.Numerics.Vector3 pos)
    {
        var a = _free.Count > 0 ? _free.Pop() : new BossSpawnAI.Arrival();
        a.Begin(boss, warning, pos, Time.FrameCount);
        _live.Add(a);
    }

    public void Update()
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var a = _live[i];
            if (a.StartedFrame == Time.FrameCount || !a.Boss!.Tick(a, Time.DeltaTime))
            {
                continue;
            }

            a.Clear();
            _live.RemoveAt(i--);
            _free.Push(a);
        }
    }

    // Like a routine, a newcomer does not outlive its host's going to sleep (a section put away).
    protected override void OnDisable()
    {
        foreach (var a in _live)
        {
            a.Clear();
            _free.Push(a);
        }

        _live.Clear();
    }
}
