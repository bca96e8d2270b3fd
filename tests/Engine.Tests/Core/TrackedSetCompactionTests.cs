/*
 * Checks that the set a scene keeps of the live components of one type stays compact while
 * components come and go. The tests fill a scene with markers, ask it for the set, then toggle or
 * destroy markers and step the scene, since the holes are closed during a step. Count includes the
 * slots that disabled markers left null, while LiveCount leaves them out, so comparing the two
 * shows how many holes remain.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

/// <summary>Tracked sets close the holes that disabled components leave, between frames, without allocating.</summary>
public sealed class TrackedSetCompactionTests
{
    private readonly Scene _scene = new();

    private Marker[] AddMarkers(int n)
    {
        var markers = new Marker[n];
        for (var i = 0; i < n; i++)
        {
            markers[i] = _scene.CreateNode("m" + i).AddComponent<Marker>();
        }

        return markers;
    }

    [Fact]
    public void ManyEnableDisableCycles_KeepTheSlotCountBounded()
    {
        var markers = AddMarkers(40);
        var set = _scene.Track<Marker>();

        for (var cycle = 0; cycle < 2000; cycle++)
        {
            var m = markers[cycle % markers.Length];
            m.Enabled = false;
            m.Enabled = true;
            // The index has the parity of the cycle, as 7 times the cycle modulo 40 stays odd or
            // even with it, so odd-numbered nodes are switched off and even-numbered ones on.
            markers[(cycle * 7) % markers.Length].Node.SetActive(cycle % 2 == 0);
            _scene.Step(1f / 60f);
        }

        Assert.True(set.Count <= markers.Length + 4, $"{set.Count} slots for {set.LiveCount} live components");
    }

    [Fact]
    public void PooledLikeChurn_OfWholeNodes_KeepsTheSlotCountBounded()
    {
        var set = _scene.Track<Marker>();
        var live = new List<Node>();
        for (var level = 0; level < 300; level++)
        {
            foreach (var n in live)
            {
                n.Destroy();
            }

            live.Clear();
            for (var i = 0; i < 30; i++)
            {
                live.Add(_scene.CreateNode("e").AddComponent<Marker>().Node);
            }

            _scene.Step(1f / 60f);
        }

        _scene.Step(1f / 60f);
        Assert.Equal(30, set.LiveCount);
        // Old markers are destroyed just before new ones are made, so two levels of thirty can
        // meet in one frame; 60 slots allows for that, though 300 levels create 9000 markers.
        Assert.True(set.Count <= 60, $"{set.Count} slots for {set.LiveCount} live components");
    }

    [Fact]
    public void DisablingAndEnablingDuringAWalk_NeitherSkipsNorRepeatsAnItem()
    {
        var markers = AddMarkers(10);
        var set = _scene.Track<Marker>();
        markers[3].Enabled = false;
        _scene.Step(1f / 60f);

        var seen = new List<Marker>();
        // Count is read afresh on each pass, which lets the walk reach a marker appended
        // meanwhile.
        for (var i = 0; i < set.Count; i++)
        {
            var m = set[i];
            if (m == null)
            {
                continue;
            }

            seen.Add(m);
            if (m == markers[1])
            {
                markers[0].Enabled = false;
                markers[2].Enabled = false;
                markers[3].Enabled = true;
            }
        }

        // The one disabled ahead of the walk is skipped; the one enabled during it is appended, so seen once at the end.
        Assert.Equal([markers[0], markers[1], .. markers[4..], markers[3]], seen);
        _scene.Step(1f / 60f);
        Assert.Equal(8, set.Count);
        Assert.Equal(8, set.LiveCount);
    }

    [Fact]
    public void Compaction_AllocatesNothingPerFrame()
    {
        var markers = AddMarkers(64);
        _ = _scene.Track<Marker>();

        // The warm-up plays the same toggles as the measured frames, so every buffer has met its high-water mark.
        Toggle(markers);

        Assert.Equal(0, AllocationMeter.Least(() => Toggle(markers)));
    }

    private void Toggle(Marker[] markers)
    {
        for (var f = 0; f < 600; f++)
        {
            // Every sixteenth frame both lines pick the same marker (frame 16: 16 * 5 = 80, and 80
            // % 64 = 16), so it flips and flips back before the step.
            markers[f % 64].Enabled = !markers[f % 64].Enabled;
            markers[(f * 5) % 64].Enabled = !markers[(f * 5) % 64].Enabled;
            _scene.Step(1f / 60f);
        }
    }

    private sealed class Marker : Component
    {
    }
}
