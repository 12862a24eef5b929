/*
 * Pins the loadout rules through direct calls to LoadoutRules, with no host or scene, so a failure
 * here points at a rule and not at the menu. The skill and support tests share one model: six-slot
 * int arrays where 0 means nothing equipped and a higher number is the chosen level, edited in
 * place by the rules. Lookups by skill, level or language are tested at the edges of their ranges,
 * where each unknown index has an expected answer instead of an exception.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class LoadoutRulesTests
{
    /// <summary>
    /// The count includes level 0, so skill 0 with 7 levels runs from 0 to 6. Skills outside 0 to 5
    /// have no levels.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 7)]
    [InlineData(2, 7)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void LevelCounts(int skill, int count) => Assert.Equal(count, LoadoutRules.LevelCount(skill));

    /// <summary>
    /// Cases come in pairs around a threshold, such as 73 and 74 for skill 0 level 6. Level 7 is
    /// past that skill's count, so even player level 999 does not open it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4, false)]
    [InlineData(0, 1, 5, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 6, 73, false)]
    [InlineData(0, 6, 74, true)]
    [InlineData(0, 7, 999, false)]
    [InlineData(1, 2, 3, false)]
    [InlineData(3, 2, 69, false)]
    [InlineData(3, 2, 70, true)]
    [InlineData(3, 3, 88, true)]
    [InlineData(4, 1, 71, false)]
    [InlineData(5, 5, 90, true)]
    [InlineData(5, 5, 89, false)]
    public void LevelRequirements(int skill, int level, int playerLevel, bool allowed) =>
        Assert.Equal(allowed, LoadoutRules.IsAllowed(skill, level, playerLevel));

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(2, 20, true)]
    [InlineData(3, 49, false)]
    [InlineData(4, 72, true)]
    [InlineData(5, 51, false)]
    [InlineData(5, 52, true)]
    public void RowsShowFromTheirFirstLevel(int skill, int playerLevel, bool shown) =>
        Assert.Equal(shown, LoadoutRules.IsRowShown(skill, playerLevel));

    /// <summary>
    /// At player level 50, slot 3 loses level 2, which needs 70, and slot 5 loses 9, which is no
    /// level of that skill. The array is changed in place and the return value counts the slots
    /// reset.
    /// </summary>
    [Fact]
    public void LockedSkillsAreDropped()
    {
        var skills = new[] { 2, 0, 1, 2, 0, 9 };
        int dropped = LoadoutRules.DropLockedSkills(skills, 50);
        Assert.Equal(new[] { 2, 0, 1, 0, 0, 0 }, skills);
        Assert.Equal(2, dropped);
    }

    /// <summary>
    /// Skills and supports exclude each other, so equipping level 1 in one slot must empty all six
    /// supports.
    /// </summary>
    [Fact]
    public void EquippingASkillClearsEverySupport()
    {
        var skills = new int[6];
        var supports = new[] { 2, 0, 0, 2, 1, 0 };
        LoadoutRules.EquipSkill(skills, supports, 0, 1);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, skills);
        Assert.All(supports, s => Assert.Equal(0, s));
    }

    /// <summary>
    /// Level 0 only takes a skill off, so there is no conflict and supports survive.
    /// </summary>
    [Fact]
    public void UnequippingASkillKeepsSupports()
    {
        var skills = new[] { 1, 0, 0, 0, 0, 0 };
        var supports = new[] { 0, 1, 0, 0, 0, 0 };
        LoadoutRules.EquipSkill(skills, supports, 0, 0);
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 0 }, supports);
    }

    [Fact]
    public void SupportsCycleAndClearSkills()
    {
        var skills = new[] { 1, 2, 0, 0, 0, 3 };
        var supports = new int[6];
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            LoadoutRules.CycleSupport(skills, supports, 0);
            seen.Add(supports[0]);
            Assert.All(skills, s => Assert.Equal(0, s));
            // Equips a skill again so that the next press has something to clear.
            skills[4] = 1;
        }
        Assert.Equal(new[] { 1, 2, 0 }, seen);
    }

    /// <summary>
    /// A stored 7 is beyond the top level 2, and must wrap to 0 rather than step to 8.
    /// </summary>
    [Fact]
    public void AnOutOfRangeSupportLevelCyclesBackToZero()
    {
        var supports = new[] { 7, 0, 0, 0, 0, 0 };
        LoadoutRules.CycleSupport(new int[6], supports, 0);
        Assert.Equal(0, supports[0]);
    }

    /// <summary>
    /// Columns are skill, level, equipped level and tint. Only the button whose level equals the
    /// equipped one is coloured, so skill 3 with level 3 against equipped 1 stays white.
    /// </summary>
    public static TheoryData<int, int, int, Rgba> Tints => new()
    {
        { 0, 2, 2, new Rgba(1f, 0.92156863f, 0.015686275f) },
        { 0, 1, 2, Rgba.White },
        { 3, 0, 0, new Rgba(1f, 0.92156863f, 0.015686275f) },
        { 3, 1, 1, new Rgba(1f, 0.5f, 0f) },
        { 3, 2, 2, new Rgba(1f, 0f, 0f) },
        { 3, 3, 3, new Rgba(0.5f, 0f, 1f) },
        { 3, 3, 1, Rgba.White },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void ButtonTints(int skill, int level, int equipped, Rgba tint) => Assert.Equal(tint, LoadoutRules.ButtonTint(skill, level, equipped));

    [Theory]
    [InlineData(0, 12, "Total  Support  Level   <size=65>12</size> ")]
    [InlineData(1, 3, "サポートレベル 合計：  <size=65>3</size> ")]
    [InlineData(2, 0, "支援指數 合計：  <size=65>0</size> ")]
    [InlineData(5, 0, null)]
    public void SupportTotalLine(int language, int total, string? text) => Assert.Equal(text, LoadoutRules.SupportTotalLine(total, language));

    /// <summary>
    /// The data gives language first, while Title takes the skill first. An unknown language yields
    /// null, not English.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "COMBO\nTARGET")]
    [InlineData(1, 3, "ノーツ\n判定範囲")]
    [InlineData(2, 5, "歌曲的\n播放速度")]
    [InlineData(2, 4, "擊打精度\n目標")]
    [InlineData(1, 2, "ダメージ倍率")]
    [InlineData(3, 0, null)]
    public void Titles(int language, int skill, string? title) => Assert.Equal(title, LoadoutRules.Title(skill, language));
}
