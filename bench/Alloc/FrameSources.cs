using System.Runtime.CompilerServices;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Bench.Alloc;

/// <summary>
/// Where a measured frame's bytes come from, as far as the bench can tell from outside the step: lists of the engine
/// that reached a new high-water mark in it (the children of a node, the scene's update registries and component sets,
/// its routine lists, the physics world's arrays) and the game events it saw (kills, caught coins, a weapon taken,
/// a special attack, a boss wave, a section cleared). Read before and after each step, outside the measured bytes.
/// </summary>
internal sealed class FrameSources
{
    public const string ChildLists = "child lists";
    public const string Registries = "scene registries";
    public const string RoutineLists = "routine lists";
    public const string NewNodes = "nodes built";

    private readonly GameScene _game;
    private readonly CapacityWatch _registries;
    private readonly CapacityWatch _routines;
    private readonly List<string> _grown = new();
    private readonly List<string> _events = new();
    private readonly List<BossSpawnRoutines> _hosts = new();
    private readonly Dictionary<Node, int> _childRoom = new(ReferenceEqualityComparer.Instance);
    private bool _childGrew;
    private bool _nodesBuilt;
    private Snapshot _before;

    public FrameSources(GameScene game)
    {
        _game = game;
        var scene = game.Scene;
        _registries = new CapacityWatch(scene, "_updates", "_fixedUpdates", "_lateUpdates", "_pendingStarts", "_pendingNodeDestroys", "_pendingComponentDestroys", "_sets", "_setList");
        _routines = new CapacityWatch(scene.Routines, "_routines", "_byOwner");
        Rebase();
    }

    /// <summary>The high-water marks reached in the last step ("child lists", …), empty when none.</summary>
    public IReadOnlyList<string> Grown => _grown;

    /// <summary>The game events of the last step ("kill", "coin caught", …), empty when none.</summary>
    public IReadOnlyList<string> Events => _events;

    public void BeforeStep() => _before = Take();

    public void AfterStep()
    {
        _grown.Clear();
        ReadChildren(record: false);
        if (_childGrew)
        {
            _grown.Add(ChildLists);
        }

        if (_nodesBuilt)
        {
            _grown.Add(NewNodes);
        }

        if (_registries.TakeGrew())
        {
            _grown.Add(Registries);
        }

        if (_routines.TakeGrew())
        {
            _grown.Add(RoutineLists);
        }

        _events.Clear();
        var after = Take();
        Note(after.Kills > _before.Kills, "kill");
        Note(after.Coins > _before.Coins, "coin caught");
        Note(after.Weapon != _before.Weapon, "weapon changed");
        Note(after.Special && !_before.Special, "special attack");
        Note(after.Newcomers > _before.Newcomers, "boss wave");
        Note(after.Cleared && !_before.Cleared, "section cleared");
    }

    /// <summary>Forgets the marks read so far (after a screen change builds a new level, not steady play).</summary>
    public void Rebase()
    {
        _childRoom.Clear();
        ReadChildren(record: true);
        _registries.TakeGrew();
        _routines.TakeGrew();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_children")]
    private static extern ref List<Node> ChildrenOf(Node node);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_roots")]
    private static extern ref List<Node> RootsOf(Scene scene);

    private void Note(bool happened, string name)
    {
        if (happened)
        {
            _events.Add(name);
        }
    }

    // Each node's child list against the room it had at the last read; a node not seen before was built since.
    private void ReadChildren(bool record)
    {
        _childGrew = false;
        _nodesBuilt = false;
        foreach (var root in RootsOf(_game.Scene))
        {
            ReadChildren(root, record);
        }
    }

    private void ReadChildren(Node node, bool record)
    {
        var children = ChildrenOf(node);
        if (_childRoom.TryGetValue(node, out var last))
        {
            _childGrew |= children.Capacity > last;
        }
        else
        {
            _nodesBuilt |= !record;
        }

        _childRoom[node] = children.Capacity;
        for (var i = 0; i < children.Count; i++)
        {
            ReadChildren(children[i], record);
        }
    }

    private Snapshot Take()
    {
        var core = _game.Core;
        var newcomers = 0;
        _hosts.Clear();
        _game.Scene.FindComponents(_hosts, includeInactive: true);
        foreach (var host in _hosts)
        {
            newcomers += host.Pending;
        }

        return new Snapshot(
            core.AiKilledLevel,
            core.currenciesController.CurrenciesWon,
            core.PlayerWeapons?.weaponHandlers is [{ weapon: { } w }, ..] ? w : null,
            core.PlayerSpecialAttack?.Attacking ?? false,
            newcomers,
            core.hasNotifiedLevelCleared);
    }

    private readonly record struct Snapshot(int Kills, int Coins, object? Weapon, bool Special, int Newcomers, bool Cleared);
}
