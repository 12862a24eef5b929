/*
 * Tests the texts shown for the support skills: the labels of their levels, their short names and
 * their descriptions. GetSupportText returns the name or the description depending on its second
 * argument, and the language number matters for the description only. ThePlayerData passes its own
 * PlayerLanguage along.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SkillTextsTests
{
    /// <summary>
    /// Indexes outside 0 to 5 join to an empty text and do not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "NONE,100,200,300,500,700,1000")]
    [InlineData(1, "NONE,50,20,10,5,3,1")]
    [InlineData(2, "1.0x,1.2x,1.5x,2.0x,3.0x,5.0x,10.0x")]
    [InlineData(3, "NM,HD,EX,EX+")]
    [InlineData(4, "NONE,80%,85%,90%,95%")]
    [InlineData(5, "1.0x,1.1x,1.2x,1.3x,1.4x,1.5x")]
    [InlineData(6, "")]
    [InlineData(-1, "")]
    public void SkillLevelLabels(int skill, string labels) =>
        Assert.Equal(labels, string.Join(",", PlayerDataFixture.Create().GetTSkillSet(skill)));

    /// <summary>
    /// An index past the last skill, such as 9, gets the name of skill 5.
    /// </summary>
    [Theory]
    [InlineData(0, "HPMAX")]
    [InlineData(1, "DAMAGE")]
    [InlineData(2, "S.Change")]
    [InlineData(3, "Judg.")]
    [InlineData(4, "N.Width")]
    [InlineData(5, "E.Good")]
    [InlineData(9, "E.Good")]
    public void SupportNames(int skill, string name)
    {
        // Language 3 is included on purpose: it has no descriptions, yet the names stay the same.
        for (int language = 0; language <= 3; language++)
            Assert.Equal(name, SkillTexts.GetSupportText(skill, false, language));
    }

    /// <summary>
    /// Index 7 is described like skill 5, but an unknown language, here 3 or -1, gives an empty
    /// text and does not fall back to English.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Start with more HP.\nSupport Lv1 : 150HP\nSupport Lv2 : 200HP")]
    [InlineData(1, 0, "Lower damage.\nSupport Lv1 : damage->50%\nSupport Lv2 : damage->20%")]
    [InlineData(2, 0, "With lower Scale Change.\nSupport Lv1 : Lower SC\nSupport Lv2 : No SC")]
    [InlineData(3, 0, "Easier Judgement.\nSupport Lv1 : Easy\nSupport Lv2 : Very Easy")]
    [InlineData(4, 0, "Change Notes Width.\nSupport Lv1 : Bigger\nSupport Lv2 : Damage Notes Smaller")]
    [InlineData(5, 0, "Change GOOD Judgement.\nSupport Lv1 : No Damage\nSupport Lv2 : Good->Perfect")]
    [InlineData(7, 0, "Change GOOD Judgement.\nSupport Lv1 : No Damage\nSupport Lv2 : Good->Perfect")]
    [InlineData(0, 1, "開始時のHPが増えます。\nサポート Lv1 : 150HP\nサポート Lv2 : 200HP")]
    [InlineData(1, 1, "受けるダメージが減ります。\nサポート Lv1 : ダメージ->50%\nサポート Lv2 : ダメージ->20%")]
    [InlineData(5, 1, "GOOD判定を変えます。\nサポート Lv1 : ダメージなし\nサポート Lv2 : Good->Perfect")]
    [InlineData(0, 2, "開始時擁有更多HP。\n支援 Lv1 : 150HP\n支援 Lv2 : 200HP")]
    [InlineData(3, 2, "判定變得更寬鬆。\n支援 Lv1 : 簡單\n支援 Lv2 : 非常簡單")]
    [InlineData(4, 2, "改變音符的寬度。\n支援 Lv1 : 變寬\n支援 Lv2 : 傷害音符變窄")]
    [InlineData(0, 3, "")]
    [InlineData(2, -1, "")]
    public void SupportDescriptionsInThePlayersLanguage(int skill, int language, string text)
    {
        var data = PlayerDataFixture.Create();
        data.PlayerLanguage = language;
        Assert.Equal(text, data.GetSupportText(skill, true));
    }

    /// <summary>
    /// Compares each translation with English, language 0, so a skill added without its
    /// translations fails here.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryLanguageDescribesEverySupportWithTheSameLevels(int language)
    {
        for (int skill = 0; skill < SkillTexts.SupportCount; skill++)
        {
            string english = SkillTexts.GetSupportText(skill, true, 0);
            string text = SkillTexts.GetSupportText(skill, true, language);
            // A description is one sentence followed by one line for each of two levels.
            Assert.Equal(3, text.Split('\n').Length);
            Assert.Contains("Lv1 : ", text);
            Assert.Contains("Lv2 : ", text);
            // Catches a text that was left in English, which the checks above would let through.
            Assert.NotEqual(english, text);
        }
    }
}
