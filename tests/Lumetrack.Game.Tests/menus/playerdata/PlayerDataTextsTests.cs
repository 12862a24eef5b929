/*
 * Checks the strings, colours and icon index that PlayerDataTexts derives from plain profile
 * values, without building a panel. Expected texts include their markup tags exactly, since the
 * panel assigns these strings to its text elements. The numeric cases sit on band edges, rounding
 * limits and out-of-range input, where a small change to a comparison or format would show.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataTextsTests
{
    /// <summary>
    /// Each band includes its lower edge: 0.9999 is still #fff and 1 is already #ccc. Negative
    /// rates share the first band, and everything from 15 up shares the last.
    /// </summary>
    [Theory]
    [InlineData(-3f, "<color=#fff>")]
    [InlineData(0f, "<color=#fff>")]
    [InlineData(0.5f, "<color=#fff>")]
    [InlineData(0.9999f, "<color=#fff>")]
    [InlineData(1f, "<color=#ccc>")]
    [InlineData(3.99f, "<color=#555>")]
    [InlineData(4f, "<color=#56c>")]
    [InlineData(9.5f, "<color=#fc9>")]
    [InlineData(13.999f, "<color=#963>")]
    [InlineData(14f, "<color=#bbc>")]
    [InlineData(14.999f, "<color=#bbc>")]
    [InlineData(15f, "<color=#ca2>")]
    [InlineData(42f, "<color=#ca2>")]
    public void SkillPointColourBands(float pt, string tag) => Assert.Equal(tag, PlayerDataTexts.SkillPointColor(pt));

    /// <summary>
    /// The whole part is padded to two digits but never cut, and the rest is rounded, so 5.256
    /// becomes 05.26.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "<color=#fff>SKILL POINT : 00.50</color>")]
    [InlineData(15f, "<color=#ca2>SKILL POINT : 15.00</color>")]
    [InlineData(5.256f, "<color=#9cf>SKILL POINT : 05.26</color>")]
    [InlineData(123.4f, "<color=#ca2>SKILL POINT : 123.40</color>")]
    public void SkillPointLabel(float rate, string text) => Assert.Equal(text, PlayerDataTexts.SkillPointLabel(rate));

    /// <summary>
    /// The flags choose the colour and whether a plus is added; a fall gets its minus from the
    /// number itself. A change of -0.001 rounds to zero and must print as 0.00, without a minus.
    /// </summary>
    [Theory]
    [InlineData(true, false, 5.10f, 5.25f, "\n<color=#ffcccc>(+0.15)</color>")]
    [InlineData(false, true, 5.25f, 5.10f, "\n<color=#ccffcc>(-0.15)</color>")]
    [InlineData(false, true, 5.0f, 5.0f, "\n<color=#ccffcc>(0.00)</color>")]
    [InlineData(false, true, 5.0f, 4.999f, "\n<color=#ccffcc>(0.00)</color>")]
    [InlineData(false, false, 5.25f, 5.10f, "")]
    public void SkillPointChange(bool up, bool down, float oldRate, float newRate, string text) =>
        Assert.Equal(text, PlayerDataTexts.SkillPointChange(up, down, oldRate, newRate));

    /// <summary>
    /// Null for an unknown language tells the panel to leave its text alone.
    /// </summary>
    [Theory]
    [InlineData(0, "1234 experience left in the next level.")]
    [InlineData(1, "次のレベルまであと： 1234 pts.経験値")]
    [InlineData(2, "距離下一等級還剩 1234 經驗")]
    [InlineData(3, null)]
    public void ExperienceLine(int language, string? text) => Assert.Equal(text, PlayerDataTexts.ExpLeft(1234, language));

    /// <summary>
    /// The gain keeps a fraction only when it has one: 120 gives +120 and 120.5 gives +120.5. A
    /// remainder of -1 is printed as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 120f, "-1 experience left in the next level. (+120)")]
    [InlineData(1, 120.5f, "次のレベルまであと： -1 pts.経験値 (+120.5)")]
    [InlineData(2, 0f, "距離下一等級還剩 -1 經驗 (+0)")]
    public void ExperienceLineAfterPlay(int language, float expup, string text) =>
        Assert.Equal(text, PlayerDataTexts.ExpLeftAfterPlay(-1, expup, language));

    /// <summary>
    /// With zero tickets the whole coloured ticket part is left out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "▼ 0")]
    [InlineData(1234567, 0, "▼ 1,234,567")]
    [InlineData(999, 3, "▼ 999 <color=#FF7FFF> ▲ 3</color>")]
    public void Gold(int coin, int tickets, string text) => Assert.Equal(text, PlayerDataTexts.Gold(coin, tickets));

    [Theory]
    [InlineData(12345, 300f, "▼ 12,345 (+300)")]
    [InlineData(0, 12.5f, "▼ 0 (+12.5)")]
    public void GoldAfterPlay(int coin, float coinup, string text) => Assert.Equal(text, PlayerDataTexts.GoldAfterPlay(coin, coinup));

    [Fact]
    public void LevelLabel() =>
        Assert.Equal("<line-height=80%><size=40><alpha=#CC>L</size><size=30>v<alpha=#FF></size>\n37", PlayerDataTexts.Level(37));

    [Theory]
    [InlineData(1, "SET\n01")]
    [InlineData(31, "SET\n31")]
    [InlineData(150, "SET\n150")]
    public void SetLabel(int best, string text) => Assert.Equal(text, PlayerDataTexts.SetNum(best));

    /// <summary>
    /// Upper edges belong to the lower band: 30, 50 and 100 keep their colour, and the next number
    /// changes it.
    /// </summary>
    public static TheoryData<int, Rgba> SetColours => new()
    {
        { 1, new Rgba(0.2f, 0.2f, 0.2f, 1f) },
        { 30, new Rgba(0.2f, 0.2f, 0.2f, 1f) },
        { 31, new Rgba(0.75f, 0.44f, 0.13f, 1f) },
        { 50, new Rgba(0.75f, 0.44f, 0.13f, 1f) },
        { 51, new Rgba(0.75f, 0.75f, 0.75f, 1f) },
        { 100, new Rgba(0.75f, 0.75f, 0.75f, 1f) },
        { 101, new Rgba(1f, 0.84f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(SetColours))]
    public void SetColour(int best, Rgba color) => Assert.Equal(color, PlayerDataTexts.SetColor(best));

    /// <summary>
    /// The sign is ignored and the result is held to count - 1, so 40 of 13 gives 12. int.MinValue
    /// has no positive int counterpart, so a plain negation would overflow; it must also land on
    /// 12. With no icons the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(7, 13, 7)]
    [InlineData(-7, 13, 7)]
    [InlineData(0, 13, 0)]
    [InlineData(40, 13, 12)]
    [InlineData(int.MinValue, 13, 12)]
    [InlineData(3, 0, -1)]
    public void TierIconIndex(int show, int count, int index) => Assert.Equal(index, PlayerDataTexts.TierIconIndex(show, count));
}
