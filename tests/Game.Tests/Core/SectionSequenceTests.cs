/*
 * Checks the cursor over a level's sections: it starts on the first one, and Advance returns true
 * only while another section follows.
 */
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public sealed class SectionSequenceTests
{
    /// <summary>
    /// The number of successful advances is one less than the section count, or 0 for an empty
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void Advancing_walks_every_section_once_and_reports_the_level_done_after_the_last(int count, int expectedAdvances)
    {
        var sections = Enumerable.Range(0, count).Select(i => new Template("S" + i, _ => { })).ToList();
        var sequence = new SectionSequence { Sections = sections };
        var seen = new List<string>();
        if (sequence.Current is { } first)
        {
            seen.Add(first.Name);
        }

        var advances = 0;
        while (sequence.Advance())
        {
            advances++;
            seen.Add(sequence.Current!.Name);
        }

        Assert.Equal(expectedAdvances, advances);
        Assert.Equal(sections.ConvertAll(s => s.Name), seen);
        // The Advance that returned false still moved the cursor off the last section, which is
        // why Current is null afterwards.
        Assert.True(sequence.IsPastEnd);
        Assert.Null(sequence.Current);
    }

    [Fact]
    public void A_null_list_reads_as_a_level_without_sections()
    {
        var sequence = new SectionSequence { Sections = null! };

        Assert.Equal(0, sequence.Count);
        Assert.Null(sequence.Current);
    }
}
