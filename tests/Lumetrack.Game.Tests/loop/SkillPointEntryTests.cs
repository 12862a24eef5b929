using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// How a play's rating enters the skill point list on a profile whose 20 best ratings are its 20
/// oldest (entries 0 … 19 at 10, the other 80 at 0; skill point 10), so that entering a rating as the
/// newest pushes out a 10 and lowers the skill point. Plays of the loop chart on tier 4.
/// </summary>
public class SkillPointEntryTests
{
    public sealed record Row(string Name, string Timeline, (int PJ, int PF, int GD, int MS) Counts,
        double SkillPoint, float Newest, float Entry20, bool RateDown)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Row> Rows => new()
    {
        // score 2,746,250 ≤ 2,950,000: always the newest entry. rating 4 + 0.654167 = 4.654167;
        // entry 0 (10) leaves, 19 tens stay at 0 … 18, entry 20 becomes a 0 moved up from 21:
        // skill point (19 × 10 + 4.654167) / 20 = 9.732708
        new("below 2,950,000 enters as the newest even when it lowers the skill point", LoopTraces.FullCombo, (6, 1, 1, 0),
            9.732708, 4.654167f, 0f, true),
        // score 3,000,000 and entering as the newest would give (19 × 10 + 6) / 20 = 9.8 < 10: the rating 6
        // replaces the lowest entry instead, the first 0 (entry 20); the tens stay, skill point 10
        new("a perfect play that would lower the skill point replaces the lowest rating", LoopTraces.AllPerfectJ, (8, 0, 0, 0),
            10, 6f, 0f, false),
        // score (0.99 + 7) × 375,000 = 2,996,250: above 2,950,000, below 3,000,000, and entering would lower
        // the skill point (rating 4 + 1.5 + 46,250 / 50,000 × 0.5 = 5.9625): nothing enters
        new("between 2,950,000 and a perfect score a lowering rating is left out", LoopTraces.LastPerfect, (7, 1, 0, 0),
            10, 0f, 0f, false),
    };

    private static void SeedRatings(IPreferenceStore store)
    {
        for (int n = 0; n < 100; n++) store.SetFloat("SongRate" + n.ToString(CultureInfo.InvariantCulture), n < 20 ? 10f : 0f);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheRatingEntersByTheResultRules(Row row)
    {
        using var run = LoopHarness.NamedProfile(SeedRatings);
        var driver = run.StartPlay(4, _ => { });
        Assert.Equal(10f, run.Data.PlayerRate, 4);
        var result = run.PlayToResult(driver, row.Timeline);
        var d = run.Data;
        Assert.Equal(row.Counts, (d.PERFECT_J, d.PERFECT, d.GOOD, d.MISS));
        Assert.Equal(row.RateDown, result.ratedown);
        Assert.False(result.rateup);

        var (saved, store) = run.Reopen();
        Assert.Equal(row.SkillPoint, saved.PlayerRate, 4);
        Assert.Equal(10f, store.GetFloat("SongRate0"));
        Assert.Equal(10f, store.GetFloat("SongRate18"));
        Assert.Equal(row.Newest, store.GetFloat("SongRate99"), 4);
        Assert.Equal(row.Entry20, store.GetFloat("SongRate20"));
        // Exactly one 10 left the list when the rating entered as the newest.
        Assert.Equal(row.RateDown ? 0f : 10f, store.GetFloat("SongRate19"));
    }
}
