/*
 * Checks what a hold note feeds to its manager for a given clock: a filter position into the EQ,
 * HP or LP list, and a roll into AngList. Hold builds one note and its parent in a NoteKit, the
 * test sets the clock with At, and a single FeedEffects call fills the lists.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Notes;

public class EffectFeedingTests
{
    // An EQ hold from lanes 0..4 (centre 2) at 2000 ms to lanes 12..16 (centre 14) at 4000 ms.
    private static (NoteKit Kit, TheOnpu Note) Hold(int kind, int eqLevel)
    {
        var kit = new NoteKit();
        kit.Player.GameEffectParamEQLevel = eqLevel;
        var note = kit.Make(NoteKit.Record(kind, 2, 12, 4, parent: NoteKit.Record(1, 1, 0, 4)));
        return (kit, note);
    }

    [Theory]
    [InlineData(7, "EQ")]
    [InlineData(6, "EQ")]
    [InlineData(19, "HP")]
    [InlineData(20, "HP")]
    [InlineData(21, "LP")]
    [InlineData(22, "LP")]
    public void Filter_holds_feed_their_position_100_ms_ahead(int kind, string list)
    {
        var (kit, note) = Hold(kind, eqLevel: 3);
        kit.At(2900); // 100 ms ahead: 3000, half way from 2/16 to 14/16
        note.FeedEffects();
        var m = kit.Manager;
        var fed = list switch { "EQ" => m.EQList, "HP" => m.HPList, _ => m.LPList };
        Assert.Equal(0.5f, Assert.Single(fed), 4);
        // The total of one proves that the other two filter lists stayed empty.
        Assert.Equal(1, m.EQList.Count + m.HPList.Count + m.LPList.Count);
        // The roll follows the hold at the clock itself: (2 − 8) × 0.25 → (14 − 8) × 0.25, 45 % of the way.
        Assert.Equal(-1.5f + 0.45f * 3f, Assert.Single(m.AngList), 4);
    }

    [Fact]
    public void Without_the_equaliser_setting_only_the_roll_is_fed()
    {
        var (kit, note) = Hold(7, eqLevel: 0);
        kit.At(2900);
        note.FeedEffects();
        Assert.Empty(kit.Manager.EQList);
        Assert.Single(kit.Manager.AngList);
    }

    /// <summary>
    /// Start is included and end is not. The filter looks 100 ms ahead, so its window of 2000 to
    /// 4000 ms becomes 1900 to 3900 on the clock, while the roll keeps the hold's own times. That
    /// is why at 1900 only the filter is fed and at 3900 only the roll.
    /// </summary>
    [Theory]
    [InlineData(1899, 0, 0)]
    [InlineData(1900, 1, 0)]
    [InlineData(2000, 1, 1)]
    [InlineData(3899, 1, 1)]
    [InlineData(3900, 0, 1)]
    [InlineData(4000, 0, 0)]
    public void Feeding_runs_only_while_the_hold_runs(double clock, int eq, int roll)
    {
        var (kit, note) = Hold(7, eqLevel: 3);
        kit.At(clock);
        note.FeedEffects();
        Assert.Equal(eq, kit.Manager.EQList.Count);
        Assert.Equal(roll, kit.Manager.AngList.Count);
    }
}
