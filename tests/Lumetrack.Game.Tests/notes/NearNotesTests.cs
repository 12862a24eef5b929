using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Notes;

public class NearNotesTests
{
    private static TheOnpu.OnpuData N(int kind, float ms, float pos, float width = 4) => new() { kind = kind, ms = ms, pos = pos, width = width };

    [Fact]
    public void Tap_after_an_overlapping_note_within_two_good_windows_is_near()
    {
        var notes = new List<TheOnpu.OnpuData>
        {
            N(3, 1000, 0),      // 0: earlier press, overlapping
            N(1, 1150, 2),      // 1: tap 150 ms later → near (2 × 100 = 200)
            N(1, 1350, 2),      // 2: 200 ms after note 1: not near of it (strict), 350 after 0: no
            N(1, 1350, 10),     // 3: same time as 2, far away → nothing
            N(2, 1360, 8),      // 4: easy tap 10 ms after note 3; widened 7..13 meets note 3 (9..15), not note 2 (1..7)
            N(7, 1400, 2),      // 5: not a tap kind: never near itself
            N(1, 1400, 2),      // 6: same time as note 5 (not earlier), 50 after note 2 → near of 2 only
        };
        NearNotes.Mark(notes, 100);
        Assert.Equal(new[] { false, true, false, false, true, false, true }, notes.Select(n => n.isNear).ToArray());
        Assert.Equal(new[] { 0 }, notes[1].GuardList);
        Assert.Equal(new[] { 3 }, notes[4].GuardList);
        Assert.Equal(new[] { 2 }, notes[6].GuardList);
        Assert.Empty(notes[5].GuardList);
    }

    [Fact]
    public void Widened_spans_make_neighbouring_lanes_overlap()
    {
        // Spans 0..4 and 5..9 widened by one meet in 4..5; 0..4 and 6..10 do not.
        var touching = new List<TheOnpu.OnpuData> { N(1, 1000, 0), N(1, 1100, 5) };
        var apart = new List<TheOnpu.OnpuData> { N(1, 1000, 0), N(1, 1100, 6) };
        NearNotes.Mark(touching, 100);
        NearNotes.Mark(apart, 100);
        Assert.True(touching[1].isNear);
        Assert.False(apart[1].isNear);
    }

    [Theory]
    [InlineData(1, 200, 100f)]
    [InlineData(2, 1000, 100f)]
    [InlineData(3, 3000, 60f)]
    [InlineData(4, 3000, 10f)]
    [InlineData(5, 500, 300f)]
    public void Fast_search_gives_the_pairwise_guard_lists_on_random_charts(int seed, int count, float gd)
    {
        var rng = new SeededRandom(seed);
        int[] kinds = { 1, 1, 2, 3, 7, 9, 10, 25, 27 };
        var a = new List<TheOnpu.OnpuData>();
        var b = new List<TheOnpu.OnpuData>();
        for (int i = 0; i < count; i++)
        {
            int kind = kinds[rng.Range(0, kinds.Length)];
            // Times on a coarse grid so that ties and exact window edges occur.
            float ms = rng.Range(0, count / 2) * 10f + (rng.value < 0.1f ? 0.5f : 0f);
            float pos = rng.Range(-4, 20) * 0.5f;
            float width = rng.Range(1, 9) * 0.5f;
            a.Add(N(kind, ms, pos, width));
            b.Add(N(kind, ms, pos, width));
        }
        NearNotes.Mark(a, gd);
        NearNotes.MarkPairwise(b, gd);
        int near = 0;
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(b[i].isNear, a[i].isNear);
            Assert.Equal(b[i].GuardList, a[i].GuardList);
            if (a[i].isNear) near++;
        }
        Assert.True(near > 0);
    }

    [Fact]
    public void Marking_again_replaces_the_old_marks()
    {
        var notes = new List<TheOnpu.OnpuData> { N(1, 1000, 0), N(1, 1100, 0) };
        NearNotes.Mark(notes, 100);
        notes[1].ms = 5000;
        NearNotes.Mark(notes, 100);
        Assert.False(notes[1].isNear);
        Assert.Empty(notes[1].GuardList);
    }
}
