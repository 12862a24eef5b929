/*
 * Pins down the rules attached to note kinds and the overlap tests used on notes. Each kind is
 * looked up in the weight table and in the predicates of TheGameManager together, so a change to
 * one kind shows up as one failing row. The other tests cover the size of the table, overlap for
 * plain spans and for notes, and the defaults of a new note record.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Chart;

public class NoteKindTests
{
    // kind, tail, tap, tap sound, flick, bit crash, weight
    [Theory]
    [InlineData(1, false, true, true, false, false, 3)]
    [InlineData(2, false, true, true, false, false, 3)]
    [InlineData(3, false, false, true, false, false, 1)]
    [InlineData(4, true, false, true, false, true, 1)]
    [InlineData(5, false, false, true, false, false, 1)]
    [InlineData(6, true, false, false, false, false, 1)]
    [InlineData(7, true, false, true, false, false, 1)]
    [InlineData(9, false, false, false, true, false, 2)]
    [InlineData(10, false, false, true, false, false, 3)]
    [InlineData(11, true, false, false, false, true, 1)]
    [InlineData(13, false, false, false, true, false, 2)]
    [InlineData(14, false, false, false, true, false, 2)]
    [InlineData(15, false, false, false, true, false, 2)]
    [InlineData(16, false, false, false, true, false, 2)]
    [InlineData(17, true, false, false, false, false, 3)]
    [InlineData(18, true, false, true, false, false, 3)]
    [InlineData(19, true, false, false, false, false, 2)]
    [InlineData(20, true, false, true, false, false, 2)]
    [InlineData(21, true, false, false, false, false, 2)]
    [InlineData(22, true, false, true, false, false, 2)]
    [InlineData(23, true, false, false, false, false, 2)]
    [InlineData(24, true, false, true, false, false, 2)]
    [InlineData(25, false, true, true, false, false, 2)]
    [InlineData(26, false, true, true, false, false, 2)]
    [InlineData(27, false, true, true, false, false, 2)]
    public void KindTable(int kind, bool tail, bool tap, bool sound, bool flick, bool bitCrash, int weight)
    {
        // The tail flag is compared twice because TheGameManager and TheOnpu each have their own
        // check, and the two must agree. Kinds 8 and 12 have no row: the reader turns them into 7
        // and 6.
        Assert.Equal(
            (tail, tail, tap, sound, flick, bitCrash, weight),
            (TheGameManager.isTail(kind), TheOnpu.IsTail(kind), TheGameManager.isTap(kind), TheGameManager.isTapSound(kind),
                TheGameManager.isFlick(kind), TheGameManager.isBitCrash(kind), TheGameManager.OnpuWeight[kind]));
    }

    [Fact]
    public void TheWeightTableHasAnEntryForEveryCode()
    {
        // The table is indexed directly by kind, so 28 entries are needed to reach kind 27, and
        // entry 0 is there although the reader drops kind 0.
        Assert.Equal(28, TheGameManager.OnpuWeight.Length);
        // These codes are tails like 7 and 6, the kinds they are read as.
        Assert.True(TheGameManager.isTail(8) && TheGameManager.isTail(12));
    }

    /// <summary>
    /// Touching ends do not count: 0 to 4 and 4 to 8 are apart, while a start at 3.9 overlaps. A
    /// span lying wholly inside the other also covers.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 4, false)]
    [InlineData(0, 4, 3.9f, 4, true)]
    [InlineData(4, 4, 0, 4, false)]
    [InlineData(2, 1, 0, 8, true)]
    public void SpansCoverWhenTheyOverlap(float l1, float w1, float l2, float w2, bool expected) =>
        Assert.Equal(expected, TheGameManager.isCovering(l1, w1, l2, w2));

    /// <summary>
    /// For notes a gap below 2 still counts as covering, as if each were widened by 1 on both
    /// sides. A note from 0 to 4 covers one that starts at 5.9 but not one at 6, and the last two
    /// rows show the same with the notes swapped.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 6, 4, false)]
    [InlineData(0, 4, 5.9f, 4, true)]
    [InlineData(8, 2, 4, 2.1f, true)]
    [InlineData(8, 2, 4, 2, false)]
    public void NotesCoverWithinOneLaneUnitOfEachOther(float pos1, float width1, float pos2, float width2, bool expected)
    {
        var a = new TheOnpu.OnpuData { pos = pos1, width = width1 };
        var b = new TheOnpu.OnpuData { pos = pos2, width = width2 };
        Assert.Equal(expected, TheGameManager.isCovering(a, b));
    }

    [Fact]
    public void ANewNoteRecordHasModeNAndAnEmptyGuardList()
    {
        // The guard list must exist from the start, since its Count is read without a null check.
        // Mode "n" is also what the reader gives a line that ends before its mode field.
        var note = new TheOnpu.OnpuData();
        Assert.Equal(("n", 0, 0f, 0, 0), (note.mode, note.GuardList.Count, note.ms, note.parent, note.realid));
    }
}
