/*
 * Checks the definition records: how CoreDef.GetLevel maps a level index to a block, the default
 * values of fresh records, and how customizable items get their display names. The name tests set
 * the static Localizer.Current, so they live in their own class within a collection that does not
 * run in parallel with others.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Core;

public class CoreDefTests
{
    /// <summary>
    /// Five levels and then ten: the first block covers indexes 0 to 4 and the second 5 to 14.
    /// </summary>
    private static readonly List<LevelDef> Blocks =
    [
        new LevelDef { levelCount = 5 },
        new LevelDef { levelCount = 10 },
    ];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 1)]
    [InlineData(1_000_000_000_000, 1)]
    [InlineData(-1, 0)]
    [InlineData(long.MinValue, 0)]
    public void GetLevel_picks_the_block_covering_the_index(long index, int expectedBlock)
    {
        // Index 14 is 9 levels into the second block, which has 10, so it still fits. From 15 on,
        // the last block goes on applying, and negative indexes use the first. long.MinValue is
        // included because subtracting a block length from it would wrap round.
        Assert.Same(Blocks[expectedBlock], CoreDef.GetLevel(Blocks, index));
    }

    [Fact]
    public void GetLevel_skips_empty_blocks_and_stays_on_the_last_block_taken()
    {
        // The middle block covers no index, so index 2 falls straight through to the third.
        var blocks = new List<LevelDef> { new() { levelCount = 2 }, new() { levelCount = 0 }, new() { levelCount = 3 } };

        Assert.Same(blocks[0], CoreDef.GetLevel(blocks, 1));
        Assert.Same(blocks[2], CoreDef.GetLevel(blocks, 2));
        Assert.Same(blocks[2], CoreDef.GetLevel(blocks, 50));
    }

    [Fact]
    public void GetLevel_of_no_blocks_is_an_error()
    {
        // With no blocks there is no last one to fall back on, so the call throws instead of
        // returning null.
        Assert.Throws<ArgumentOutOfRangeException>(() => CoreDef.GetLevel(new List<LevelDef>(), 0));
    }

    [Fact]
    public void Fresh_records_carry_their_defaults()
    {
        var def = new CoreDef();
        Assert.Equal(10, def.numberOfNormalLevelsForBoss);
        Assert.Equal(0.5f, def.sectionEndingDuration);
        Assert.Equal(1f, def.sectionTransitionDuration);
        Assert.Equal(0.25f, def.respawnWaveRatio);
        Assert.Equal(10, new WeaponDef().unlockAfterLevel);
        Assert.Equal(1, new DifficultyPoolElem().weight);
        var wave = new SpecialWaveDef();
        Assert.Equal((1f, 1f, SpecialWaveType.SWT_DAMAGES), (wave.maxRadius, wave.growSpeed, wave.type));
    }
}

[Collection(nameof(LocalizerCollection))]
public class CustomizableNameTests
{
    private sealed class Upper : ILocalizer
    {
        /// <summary>
        /// Keeps the keys as they arrive, because the upper-cased result alone would hide whether
        /// they were lower-cased first.
        /// </summary>
        public List<string> Asked { get; } = new();

        public string Localize(string key)
        {
            Asked.Add(key);
            return key.ToUpperInvariant();
        }
    }

    [Fact]
    public void Names_are_built_from_lower_cased_ids_and_returned_unchanged_without_a_localizer()
    {
        // The localizer is static, so it is cleared here rather than relying on what ran before.
        Localizer.Current = null;
        Assert.Equal("skin_ninja_02", new PlayerSkinDef { Name = "Ninja_02" }.GetLocalizedName());
        Assert.Equal("weapon_minigun", WeaponDef.GetLocalizedName("MiniGun"));
        Assert.Equal("", new BulletDef { Name = "Fire" }.GetLocalizedName());
    }

    [Fact]
    public void Names_go_through_the_installed_localizer()
    {
        var loc = new Upper();
        Localizer.Current = loc;
        try
        {
            Assert.Equal("WEAPON_SHOTGUN", new WeaponDef { Name = "ShotGun" }.GetLocalizedName());
            Assert.Equal("SKIN_IRIS", PlayerSkinDef.GetLocalizedName("IRIS"));
            Assert.Equal(["weapon_shotgun", "skin_iris"], loc.Asked);
        }
        finally
        {
            // Runs even when an assertion fails, so this localizer cannot leak into later tests.
            Localizer.Current = null;
        }
    }
}

/// <summary>
/// Localizer.Current is shared by the whole process, so a test running alongside could see the
/// wrong localizer.
/// </summary>
[CollectionDefinition(nameof(LocalizerCollection), DisableParallelization = true)]
public class LocalizerCollection
{
}
