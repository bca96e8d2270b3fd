/*
 * Supplies the values with which the schema fills a record, all drawn from one generator, so the
 * same seed and the same order of calls give the same record. Range ends and odd strings are drawn
 * far more often than chance would give.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>Seeded random values for filling a record through its schema, awkward strings and the number range's ends included.</summary>
internal sealed class SaveRandomSampler(int seed, IReadOnlyList<WeaponDef> weapons) : SaveSampler
{
    private static readonly string?[] Awkward = [null, "", "ninja", "名字", "\"quoted\" \\ back\nslash\t", "\u0001\u001f", "😀 é", "</script>"];

    private readonly Random _rng = new(seed);

    public override int Count() => _rng.Next(0, 5);

    /// <summary>
    /// One draw in three is a single printable ASCII character repeated 0 to 11 times; the others
    /// come from Awkward, null included.
    /// </summary>
    public override string? String() => _rng.Next(3) == 0
        ? new string((char)_rng.Next(0x20, 0x7f), _rng.Next(0, 12))
        : Awkward[_rng.Next(Awkward.Length)];

    public override bool Bool() => _rng.Next(2) == 0;

    public override int Int() => _rng.Next(4) switch
    {
        0 => int.MinValue,
        1 => int.MaxValue,
        _ => _rng.Next(-1000, 1000),
    };

    public override long Long() => _rng.Next(4) switch
    {
        0 => long.MinValue,
        1 => long.MaxValue,
        _ => _rng.NextInt64(),
    };

    public override float Float(float min, float max) => _rng.Next(4) switch
    {
        0 => min,
        1 => max,
        _ => min + ((max - min) * _rng.NextSingle()),
    };

    public override WeaponDef? Weapon()
    {
        // The upper bound is exclusive: three weapons give -1 to 2, and -1 means no weapon.
        var i = _rng.Next(-1, weapons.Count);
        return i < 0 ? null : weapons[i];
    }
}
