/*
 * Checks that the grade drops from 5 to 1 by the worst judgement present, with hp deciding only
 * between 2 and 1 once there is a miss.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayGradeTests
{
    [Theory]
    [InlineData(0, 0, 0, 100f, 5)]
    [InlineData(0, 0, 0, 0f, 5)]
    [InlineData(3, 0, 0, 100f, 4)]
    [InlineData(3, 1, 0, 100f, 3)]
    [InlineData(0, 1, 0, 50f, 3)]
    [InlineData(3, 1, 1, 0.5f, 2)]
    [InlineData(0, 0, 1, 0f, 1)]
    [InlineData(10, 10, 10, -5f, 1)]
    public void GradeOfCounts(int perfect, int good, int miss, float hp, int grade)
    {
        Assert.Equal(grade, PlayGrade.Of(perfect, good, miss, hp));

        var data = PlayerDataFixture.Create();
        data.HP = hp;
        // The leading 999 must not affect the grade; the overload without arguments reads the
        // stored counts instead.
        Assert.Equal(grade, data.GetGrade(999, perfect, good, miss));
        data.PERFECT = perfect;
        data.GOOD = good;
        data.MISS = miss;
        Assert.Equal(grade, data.GetGrade());
    }
}
