/*
 * Exercises the loadout panel, whose skill and support boards edit the levels in SkillSet and
 * SupportSkill, together with the two status panels that display them. Open prepares a player,
 * builds the panels on a headless host and hands everything back as a Board. The tests then press
 * buttons or call the setters and compare the player data, the preference store and the labels.
 * Skills and supports exclude each other: equipping a skill clears the supports, and pressing a
 * support clears the skills. A skill choice is saved at once, while a support change stays in
 * memory until the profile is next saved.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class LoadoutEditorTests
{
    /// <summary>
    /// Label colour of the chosen level in a skill row; the other labels are white. Row 3 uses it
    /// for level 0 only and has its own colour for each higher level.
    /// </summary>
    private static readonly Rgba Yellow = new(1f, 0.92156863f, 0.015686275f);

    /// <summary>
    /// Store is the one the host was created with, so reading it shows what was really saved, apart
    /// from what Player holds in memory.
    /// </summary>
    private sealed record Board(HeadlessHost Host, ThePlayerData Player, MemoryPreferenceStore Store,
        LoadoutPanel Panel, ImgSkillManager SkillStatus, ImgSupportManager SupportStatus)
    {
        public SkillEditManager Skill => Panel.Skill;
        public SupportEditManager Support => Panel.Support;
    }

    /// <summary>
    /// The player's level and setUp come before the panels are built, because building them already
    /// reads the loadout and takes off skills the level does not allow. A test that needs values in
    /// the store calls SAVE inside setUp.
    /// </summary>
    private static Board Open(int level, Action<ThePlayerData>? setUp = null)
    {
        var store = new MemoryPreferenceStore();
        var (host, player) = MenuKit.Create(store);
        MenuKit.SetLevel(player, level);
        setUp?.Invoke(player);
        var skillStatus = ImgSkillManager.Create(host.Runtime, null, 0, 0);
        var supportStatus = ImgSupportManager.Create(host.Runtime, null, 0, 130);
        // The panel is given both status panels so that an edit on its boards shows there too;
        // they have to exist first.
        var panel = LoadoutPanel.Create(host.Runtime, null, 0, 260, skillStatus, supportStatus);
        host.RunFrames(2);
        return new Board(host, player, store, panel, skillStatus, supportStatus);
    }

    /// <summary>
    /// Rows differ in length (seven buttons in row 0, four in row 3, six in row 5), so the result
    /// is sized from the row itself.
    /// </summary>
    private static bool[] ShownButtons(SkillEditManager board, int row)
    {
        var buttons = board.btnLevel[row];
        var shown = new bool[buttons.Length];
        for (int i = 0; i < buttons.Length; i++) shown[i] = buttons[i]!.IsShown;
        return shown;
    }

    [Fact]
    public void LevelFourSeesOnlyTheComboRowsFirstButton()
    {
        var b = Open(4);
        // Button 0 stands for level 0, nothing equipped, and needs no more than the row itself.
        // Button 1 appears at player level 5.
        Assert.Equal(new[] { true, false, false, false, false, false, false }, ShownButtons(b.Skill, 0));
        for (int row = 1; row < 6; row++) Assert.False(b.Skill.objRow[row]!.ActiveSelf);
        Assert.True(b.Skill.objRow[0]!.ActiveSelf);
    }

    [Fact]
    public void ALevelThreePlayerCannotPickALevelNeedingFive()
    {
        var b = Open(3);
        // The level is tried through the hidden button and then through the setter, so hiding the
        // button cannot be the only guard. The refusal is also logged.
        b.Skill.btnLevel[0][1]!.Click();
        b.Skill.SetSkill00(1);
        Assert.Equal(0, b.Player.SkillSet[0]);
        Assert.Equal(0, b.Store.GetInt("SkillSet0"));
        Assert.Contains(b.Host.Log.Tail, e => e.Message.Contains("スキル未解放", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelFivePlayerCanPickTheFirstComboTarget()
    {
        var b = Open(5);
        Assert.Equal(new[] { true, true, false, false, false, false, false }, ShownButtons(b.Skill, 0));
        MenuKit.Tap(b.Host, b.Skill.btnLevel[0][1]!);
        Assert.Equal(1, b.Player.SkillSet[0]);
        Assert.Equal(Yellow, b.Skill.btnLevel[0][1]!.Label!.Color);
        Assert.Equal(Rgba.White, b.Skill.btnLevel[0][0]!.Label!.Color);
    }

    /// <summary>
    /// Requirements do not rise with the row number: at level 60 row 4 is hidden whole while row 5
    /// already offers three buttons. Row 3 stops at level 1.
    /// </summary>
    [Fact]
    public void RowsAndButtonsFollowTheirRequirementsAtLevelSixty()
    {
        var b = Open(60);
        Assert.Equal(new[] { true, true, true, true, true, true, false }, ShownButtons(b.Skill, 0));
        Assert.Equal(new[] { true, true, true, true, true, false, false }, ShownButtons(b.Skill, 1));
        Assert.Equal(new[] { true, true, true, true, false, false, false }, ShownButtons(b.Skill, 2));
        Assert.Equal(new[] { true, true, false, false }, ShownButtons(b.Skill, 3));
        Assert.False(b.Skill.objRow[4]!.ActiveSelf);
        Assert.Equal(new[] { true, true, true, false, false, false }, ShownButtons(b.Skill, 5));
    }

    [Fact]
    public void AStoredSkillAboveTheLevelIsTakenOffButNotSaved()
    {
        var b = Open(50, p =>
        {
            // Level 2 in row 3 is still locked at 50, while level 3 in row 0 is allowed. SAVE puts
            // both in the store first, so the later read of 2 shows that the correction stayed in
            // memory.
            p.SkillSet[3] = 2;
            p.SkillSet[0] = 3;
            p.SAVE();
        });
        Assert.Equal(0, b.Player.SkillSet[3]);
        Assert.Equal(3, b.Player.SkillSet[0]);
        Assert.Equal(2, b.Store.GetInt("SkillSet3"));
    }

    [Fact]
    public void EquippingASkillClearsTheSupportsAndSaves()
    {
        var b = Open(10, p =>
        {
            p.SupportSkill[0] = 2;
            p.SupportSkill[3] = 2;
        });
        b.Host.RunFrames(1);
        // Seeing ON first makes the OFF further down a real change.
        Assert.Equal("ON", b.SupportStatus.textSupport[0]!.Text);

        b.Skill.btnLevel[0][1]!.Click();

        // No frame runs after the click, so the data, the store and the labels of both boards have
        // to be updated within the click itself.
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, b.Player.SkillSet);
        Assert.Equal(new int[6], b.Player.SupportSkill);
        Assert.Equal(1, b.Store.GetInt("SkillSet0"));
        Assert.Equal(0, b.Store.GetInt("SupportSkill0"));
        Assert.Equal(0, b.Store.GetInt("SupportSkill3"));
        Assert.Equal("OFF", b.SupportStatus.textSupport[0]!.Text);
        Assert.Equal("OFF", b.Support.textOnOff[3]!.Text);
        Assert.Equal("100", b.SkillStatus.textSkill[0]!.Text);
    }

    [Fact]
    public void ChoosingLevelZeroKeepsTheSupports()
    {
        var b = Open(10, p => p.SupportSkill[1] = 1);
        // Level 0 equips nothing, so it has no reason to clear the supports. Any level above 0
        // would.
        b.Skill.SetSkill00(0);
        Assert.Equal(1, b.Player.SupportSkill[1]);
    }

    [Fact]
    public void PressingSupportZeroThreeTimesCyclesAndClearsSkills()
    {
        // The saved 2 serves as a marker: it is still in the store at the end, which shows that
        // pressing a support writes nothing.
        var b = Open(30, p =>
        {
            p.SkillSet[0] = 2;
            p.SAVE();
        });
        var levels = new List<int>();
        var onOff = new List<string>();
        for (int press = 0; press < 3; press++)
        {
            MenuKit.Tap(b.Host, b.Support.btnSupport[0]!);
            levels.Add(b.Player.SupportSkill[0]);
            onOff.Add(b.SupportStatus.textSupport[0]!.Text);
            Assert.Equal(new int[6], b.Player.SkillSet);
            Assert.Equal("", b.SkillStatus.textSkill[0]!.Text);
            // With the skills cleared, the highlight in row 0 goes back to the button for level 0.
            Assert.Equal(Yellow, b.Skill.btnLevel[0][0]!.Label!.Color);
            // A skill is put back after every press so that the next one has something to clear.
            // This covers the third press as well, which turns the support off (2 to 0) and still
            // clears the skills.
            b.Player.SkillSet[1] = 1;
        }
        // The level runs 0, 1, 2 and back to 0; both 1 and 2 read as ON.
        Assert.Equal(new[] { 1, 2, 0 }, levels);
        Assert.Equal(new[] { "ON", "ON", "OFF" }, onOff);
        // A support change waits for the next save of the profile.
        Assert.Equal(0, b.Store.GetInt("SupportSkill0"));
        Assert.Equal(2, b.Store.GetInt("SkillSet0"));
    }

    [Fact]
    public void AllSupportsAtTwoTotalTwelve()
    {
        // Player level 1 is enough here, as supports have no level requirement like the skills.
        // Two calls take each of the six from 0 to 2, giving 6 × 2 = 12.
        var b = Open(1);
        for (int s = 0; s < 6; s++)
        {
            b.Support.SetSupport(s);
            b.Support.SetSupport(s);
        }
        Assert.Equal("Total  Support  Level   <size=65>12</size> ", b.Support.textTotal!.Text);
        Assert.Equal(12, LoadoutRules.SupportTotal(b.Player.SupportSkill));
    }

    /// <summary>
    /// Each row gives the skill levels, NowMode, OnlineMode and the expected texts. The third and
    /// fourth rows repeat the first loadout with NowMode 4 or OnlineMode 1, and either one blanks
    /// the whole panel. In the last row 9 and -1 are outside the level range and show as blank,
    /// without an exception.
    /// </summary>
    public static TheoryData<int[], int, int, string[]> SkillPanels => new()
    {
        { new[] { 3, 0, 0, 1, 0, 2 }, 0, 0, new[] { "300", "", "", "HD", "", "1.2x" } },
        { new[] { 6, 6, 6, 3, 4, 5 }, 0, 0, new[] { "1000", "1", "10.0x", "EX+", "95%", "1.5x" } },
        { new[] { 3, 0, 0, 1, 0, 2 }, 4, 0, new[] { "", "", "", "", "", "" } },
        { new[] { 3, 0, 0, 1, 0, 2 }, 0, 1, new[] { "", "", "", "", "", "" } },
        { new[] { 9, -1, 0, 0, 0, 0 }, 0, 0, new[] { "", "", "", "", "", "" } },
    };

    [Theory]
    [MemberData(nameof(SkillPanels))]
    public void SkillStatusPanelShowsTheEquippedLevels(int[] skills, int nowMode, int onlineMode, string[] texts)
    {
        var (host, player) = MenuKit.Create();
        skills.CopyTo(player.SkillSet, 0);
        player.NowMode = nowMode;
        player.OnlineMode = onlineMode;
        var panel = ImgSkillManager.Create(host.Runtime, null, 0, 0);
        host.RunFrames(1);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(texts[i], panel.textSkill[i]!.Text);
            // Text and icon go together: an empty text takes the blank colour, any other the
            // colour of its slot.
            Assert.Equal(texts[i].Length == 0 ? LoadoutStyle.BlankIcon : LoadoutStyle.SkillIcon(i), panel.imgSkill[i]!.Color);
        }
    }

    [Fact]
    public void SupportStatusPanelShowsEachLevel()
    {
        var (host, player) = MenuKit.Create();
        new[] { 0, 1, 2, 0, 2, 1 }.CopyTo(player.SupportSkill, 0);
        var panel = ImgSupportManager.Create(host.Runtime, null, 0, 0);
        host.RunFrames(1);
        Assert.Equal(new[] { "OFF", "ON", "ON", "OFF", "ON", "ON" }, Texts(panel.textSupport));
        Assert.Equal(new[] { "-", "Lv1", "Lv2", "-", "Lv2", "Lv1" }, Texts(panel.textLevel));
        Assert.Equal(LoadoutStyle.SupportLevel(2), panel.imgSupport[2]!.Color);
        // Levels 1 and 2 both read ON, so the icon colour has to tell them apart. Were the two
        // colours equal, the check above would also pass for the wrong level.
        Assert.NotEqual(LoadoutStyle.SupportLevel(1), LoadoutStyle.SupportLevel(2));
    }

    public static TheoryData<int, Rgba> JudgementColours => new()
    {
        { 0, new Rgba(1f, 0.92156863f, 0.015686275f) },
        { 1, new Rgba(1f, 0.5f, 0f) },
        { 2, new Rgba(1f, 0f, 0f) },
        { 3, new Rgba(0.5f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(JudgementColours))]
    public void TheJudgementRowTakesItsLevelsColour(int level, Rgba color)
    {
        // At level 90 all four levels of row 3 can be chosen, so no case is turned away by the
        // level requirement.
        var b = Open(90);
        b.Skill.SetSkill03(level);
        Assert.Equal(color, b.Skill.btnLevel[3][level]!.Label!.Color);
        for (int other = 0; other < 4; other++)
            if (other != level) Assert.Equal(Rgba.White, b.Skill.btnLevel[3][other]!.Label!.Color);
    }

    [Theory]
    [InlineData(0, "COMBO\nTARGET", "SONG\nSPEED", "SKILL", "SUPPORT", "Total  Support  Level   <size=65>1</size> ", "Start with more HP.\nSupport Lv1 : 150HP\nSupport Lv2 : 200HP")]
    [InlineData(1, "COMBO数\n目標", "曲再生速度", "スキル", "サポート", "サポートレベル 合計：  <size=65>1</size> ", "開始時のHPが増えます。\nサポート Lv1 : 150HP\nサポート Lv2 : 200HP")]
    [InlineData(2, "COMBO數\n目標", "歌曲的\n播放速度", "技能", "支援", "支援指數 合計：  <size=65>1</size> ", "開始時擁有更多HP。\n支援 Lv1 : 150HP\n支援 Lv2 : 200HP")]
    public void BoardTextsInEachLanguage(int language, string combo, string speed, string skillHeader, string supportHeader, string total, string info)
    {
        var b = Open(99, p => p.PlayerLanguage = language);
        // One press takes support 0 from 0 to 1. This makes the total 1 and also selects the
        // support whose name and description are shown.
        b.Support.SetSupport(0);
        Assert.Equal(combo, b.Skill.textTitle[0]!.Text);
        Assert.Equal(speed, b.Skill.textTitle[5]!.Text);
        Assert.Equal(skillHeader, b.Skill.textHeader!.Text);
        Assert.Equal(supportHeader, b.Support.textHeader!.Text);
        Assert.Equal(total, b.Support.textTotal!.Text);
        // Support names are not translated; the same text is expected for all three languages.
        Assert.Equal("HPMAX", b.Support.textName!.Text);
        Assert.Equal(info, b.Support.textInfo!.Text);
        Assert.Equal(LanguageScript.Of(language), b.Skill.textTitle[0]!.Script);
        Assert.Empty(MenuKit.Overflowing(b.Host.Runtime, b.Panel.GameObject));
    }

    [Fact]
    public void AnUnknownLanguageKeepsTheBuiltTexts()
    {
        // Languages 0 to 2 have texts. For 3 the titles keep the English they were built with, and
        // the total and description stay empty, but the untranslated support name is still filled
        // in.
        var b = Open(99, p => p.PlayerLanguage = 3);
        b.Support.SetSupport(2);
        Assert.Equal("COMBO\nTARGET", b.Skill.textTitle[0]!.Text);
        Assert.Equal("", b.Support.textTotal!.Text);
        Assert.Equal("", b.Support.textInfo!.Text);
        Assert.Equal("S.Change", b.Support.textName!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EverySupportsDescriptionFitsInEachLanguage(int support)
    {
        // Every language gets a fresh host and player, so each one starts from support level 0 and
        // two presses reach level 2.
        for (int language = 0; language < 3; language++)
        {
            var b = Open(99, p => p.PlayerLanguage = language);
            b.Support.SetSupport(support);
            b.Support.SetSupport(support);
            Assert.Empty(MenuKit.Overflowing(b.Host.Runtime, b.Panel.GameObject));
            Assert.Empty(MenuKit.Overflowing(b.Host.Runtime, b.SupportStatus.GameObject));
        }
    }

    /// <summary>
    /// A missing label throws here and fails the test, so a gap in the panel cannot pass as an
    /// empty text.
    /// </summary>
    private static string[] Texts(UIText?[] labels)
    {
        var texts = new string[labels.Length];
        for (int i = 0; i < labels.Length; i++) texts[i] = labels[i]!.Text;
        return texts;
    }
}
