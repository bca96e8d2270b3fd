using System.Globalization;
using System.Reflection;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Bench.Combat;

/// <summary>
/// The broadphase's pair counts after each frame, read by reflection (the engine keeps them to itself), so a soak says
/// how many crowd pairs and other pairs a crowd of its size makes: whether the pairs grow faster than the crowd.
/// </summary>
internal sealed class PairCounts
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic;

    private readonly object? _broad;
    private readonly FieldInfo? _crowd;
    private readonly FieldInfo? _pairs;
    private long _crowdSum;
    private long _pairSum;
    private int _samples;

    public PairCounts(PhysicsWorld world)
    {
        _broad = typeof(PhysicsWorld).GetField("_broad", Instance)?.GetValue(world);
        _crowd = _broad?.GetType().GetField("_crowdCount", Instance);
        _pairs = _broad?.GetType().GetField("_pairCount", Instance);
    }

    public void Sample()
    {
        if (_broad == null || _crowd == null || _pairs == null)
        {
            return;
        }

        _crowdSum += (int)_crowd.GetValue(_broad)!;
        _pairSum += (int)_pairs.GetValue(_broad)!;
        _samples++;
    }

    public string Report(int enemies) => _samples == 0
        ? "pair counts: not readable in this build"
        : string.Create(CultureInfo.InvariantCulture, $"{enemies} enemies: mean crowd pairs {_crowdSum / (double)_samples:0} ({_crowdSum / (double)_samples / enemies:0.00} per enemy), other pairs {_pairSum / (double)_samples:0}");
}
