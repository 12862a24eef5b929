/*
 * Checks that ShowPlayerDataManager turns a player profile into the right texts, colours, icons
 * and visible parts. Shown sets up the profile first, then creates the panel and runs three
 * frames, because the panel fills itself only some frames after creation. Later changes reach the
 * screen through UpdateResult, which also waits frames, or through SetData, which acts at once.
 * Tests that need the name's gradient swap in MonospaceMeasurer, since the panel does not lay out
 * per-letter colours with the approximate measurer.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ShowPlayerDataManagerTests
{
    /// <summary>
    /// The set-up must run before Create, so that the first fill already sees the wanted profile.
    /// </summary>
    private static (HeadlessHost Host, ThePlayerData Player, ShowPlayerDataManager Panel) Shown(Action<ThePlayerData>? setUp = null)
    {
        var (host, player) = MenuKit.Create();
        setUp?.Invoke(player);
        var panel = ShowPlayerDataManager.Create(host.Runtime, null, 40, 40);
        host.RunFrames(3);
        return (host, player, panel);
    }

    [Fact]
    public void FillsItselfOneFrameAfterStartAndIsFoundByName()
    {
        var (host, player) = MenuKit.Create();
        player.PlayerName = "Lumina";
        var panel = ShowPlayerDataManager.Create(host.Runtime, null, 0, 0);

        // One frame in, the panel exists but is still empty; the second frame fills it.
        host.RunFrames(1);
        Assert.Equal("", panel.TextGold!.Text);
        host.RunFrames(1);

        Assert.Equal("Lumina", panel.TMPPlayerName!.PlainText);
        Assert.Equal("▼ " + player.PlayerCoin.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), panel.TextGold.Text);
        Assert.Same(panel, host.Runtime.Find(ShowPlayerDataManager.ObjectName)?.GetComponent<ShowPlayerDataManager>());
    }

    [Theory]
    [InlineData(0.5f, "<color=#fff>SKILL POINT : 00.50</color>")]
    [InlineData(15f, "<color=#ca2>SKILL POINT : 15.00</color>")]
    public void SkillPointInItsColour(float rate, string text)
    {
        var (_, _, panel) = Shown(p => p.PlayerRate = rate);
        Assert.Equal(text, panel.TextSkillPoint!.Text);
    }

    [Fact]
    public void RerodaWithTicketsAndLevel()
    {
        var (_, player, panel) = Shown(p =>
        {
            p.PlayerCoin = 1234567;
            p.MurasakiTicket = 4;
            MenuKit.SetLevel(p, 37);
        });
        Assert.Equal("▼ 1,234,567 <color=#FF7FFF> ▲ 4</color>", panel.TextGold!.Text);
        Assert.Equal("<line-height=80%><size=40><alpha=#CC>L</size><size=30>v<alpha=#FF></size>\n37", panel.TMPLevel!.Text);
        // The gauge shows only the fraction within the level: the fractional level minus the whole
        // 37, compared to four decimals.
        Assert.Equal(player.ExpToLevelF() - 37, panel.imgLevelGauge!.FillAmount, 4);
        Assert.InRange(panel.imgLevelGauge.FillAmount, 0f, 1f);
    }

    /// <summary>
    /// At this much experience the line stays visible and reads -1 instead of a remainder.
    /// </summary>
    [Fact]
    public void FullBlockOfExperienceShowsMinusOneLeft()
    {
        var (_, _, panel) = Shown(p => p.PlayerExp = 10_000_000);
        Assert.Equal("-1 experience left in the next level.", panel.TextExpLeft!.Text);
    }

    [Theory]
    [InlineData(0, "100 experience left in the next level.", TextScript.Latin)]
    [InlineData(1, "次のレベルまであと： 100 pts.経験値", TextScript.Japanese)]
    [InlineData(2, "距離下一等級還剩 100 經驗", TextScript.TraditionalChinese)]
    public void ExperienceLineInEachLanguage(int language, string expected, TextScript script)
    {
        var (_, player, panel) = Shown(p => p.PlayerLanguage = language);
        // The 100 in the expected line is exchanged for the profile's own NextLevel, so the cases
        // fix the wording and not the experience curve.
        Assert.Equal(expected.Replace("100", player.NextLevel().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            panel.TextExpLeft!.Text);
        Assert.Equal(script, panel.TextExpLeft.Script);
    }

    /// <summary>
    /// ExpLeft returns null for language 3, so the text keeps the empty string it was built with.
    /// </summary>
    [Fact]
    public void AnUnknownLanguageLeavesTheExperienceLineAsItIs()
    {
        var (_, _, panel) = Shown(p => p.PlayerLanguage = 3);
        Assert.Equal("", panel.TextExpLeft!.Text);
    }

    /// <summary>
    /// The sign of the shown tier marks gold: -7 uses icon 7 with the gold frame. 99 is held to the
    /// last icon, 12, and 0 shows no icon at all. The set label follows the player's real tier: on
    /// for 7 and 12, off for 0 and 3.
    /// </summary>
    [Theory]
    [InlineData(-7, 7, "UI/skillcheck/7", true, true, true)]
    [InlineData(3, 3, "UI/skillcheck/3", false, true, false)]
    [InlineData(0, 0, null, false, false, false)]
    [InlineData(99, 12, "UI/skillcheck/12", false, true, true)]
    public void TierIconGoldFrameAndSet(int show, int tier, string? icon, bool gold, bool tierShown, bool setShown)
    {
        var (_, _, panel) = Shown(p =>
        {
            p.PlayerTierShow = show;
            p.PlayerTier = tier;
        });
        Assert.Equal(icon, panel.imgTier!.Texture);
        Assert.Equal(gold, panel.objGold!.ActiveSelf);
        Assert.Equal(tierShown, panel.objTier!.ActiveSelf);
        Assert.Equal(setShown, panel.objSetNum!.ActiveSelf);
    }

    [Theory]
    [InlineData(31, 0.75f, 0.44f, 0.13f)]
    [InlineData(30, 0.2f, 0.2f, 0.2f)]
    public void SetLabelAndColour(int best, float r, float g, float b)
    {
        var (_, _, panel) = Shown(p => p.UnlimitedRoadSetBest = best);
        Assert.Equal("SET\n" + best.ToString("00", System.Globalization.CultureInfo.InvariantCulture), panel.TMPSetNum!.Text);
        Assert.Equal(new Rgba(r, g, b, 1f), panel.imgSetNum!.Color);
    }

    /// <summary>
    /// The profile already holds the new values when UpdateResult is called, so the old rate has to
    /// be passed in to work out 5.10 - 5.25 = -0.15. The experience and gold gains are passed in as
    /// well.
    /// </summary>
    [Fact]
    public void ResultUpdateWaitsTwoFramesThenShowsTheChanges()
    {
        var (host, player, panel) = Shown(p =>
        {
            p.PlayerRate = 5.25f;
            p.PlayerCoin = 1000;
            p.MurasakiTicket = 2;
        });
        player.PlayerRate = 5.10f;
        player.PlayerCoin = 1300;
        panel.UpdateResult(false, true, 5.25f, 120, 300);

        // After one frame the old rate must still be on screen.
        host.RunFrames(1);
        Assert.Equal("<color=#9cf>SKILL POINT : 05.25</color>", panel.TextSkillPoint!.Text);
        host.RunFrames(2);

        Assert.Equal("<color=#9cf>SKILL POINT : 05.10</color>\n<color=#ccffcc>(-0.15)</color>", panel.TextSkillPoint.Text);
        // The result form of the gold line shows the gain in place of the tickets, although the
        // profile holds two.
        Assert.Equal("▼ 1,300 (+300)", panel.TextGold!.Text);
        Assert.EndsWith(" experience left in the next level. (+120)", panel.TextExpLeft!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, "次のレベルまであと： ", " pts.経験値 (+55.5)")]
    [InlineData(2, "距離下一等級還剩 ", " 經驗 (+55.5)")]
    public void ResultExperienceLineInOtherLanguages(int language, string prefix, string suffix)
    {
        var (host, player, panel) = Shown(p => p.PlayerLanguage = language);
        panel.UpdateResult(true, false, 0f, 55.5f, 0);
        host.RunFrames(3);
        Assert.Equal(prefix + player.NextLevel().ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix, panel.TextExpLeft!.Text);
        // The up flag alone brings the plus sign, even when the difference rounds to zero.
        Assert.EndsWith("\n<color=#ffcccc>(+0.00)</color>", panel.TextSkillPoint!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void PrimeMembersGetTheirNameGradient()
    {
        // The membership period encloses MenuKit.Now, which Create installs as the player's clock,
        // so the result does not depend on the day the test runs.
        var (host, player, panel) = Shown(p =>
        {
            p.PlayerName = "Lumina";
            p.PrimeStartDate = 20260101;
            p.PrimeStartTime = 0;
            p.PrimeEndDate = 20261231;
            p.PrimeEndTime = 235959;
        });
        Assert.True(player.isPrime());
        Assert.Equal(panel.TCGName[ShowPlayerDataManager.PrimeGradient], panel.NameGradientFor(player));
        // With the approximate measurer the name is one plain run in the gradient's first colour.
        Assert.False(panel.TMPPlayerName!.RichText);
        Assert.Equal(panel.TCGName[ShowPlayerDataManager.PrimeGradient].Left, panel.TMPPlayerName.Color);

        // The measurer is read while the name is laid out, so SetData must run again after the
        // swap. The six letters then become six runs, going from the gradient's left colour to its
        // right one.
        host.Runtime.UI.Measurer = new MonospaceMeasurer();
        panel.SetData();
        Assert.True(panel.TMPPlayerName.RichText);
        Assert.Equal("Lumina", panel.TMPPlayerName.PlainText);
        Assert.Equal(6, panel.TMPPlayerName.Runs.Count);
        Assert.Equal(panel.TCGName[3].Left, panel.TMPPlayerName.Runs[0].Color!.Value, RgbaByteComparer.Instance);
        Assert.Equal(panel.TCGName[3].Right, panel.TMPPlayerName.Runs[5].Color!.Value, RgbaByteComparer.Instance);
    }

    /// <summary>
    /// A name is player input, so its tags must appear as typed. The exact measurer is used here to
    /// show that plain text does not come merely from the approximate fallback.
    /// </summary>
    [Fact]
    public void NonMembersGetTheFirstGradientAndMarkupInANameStaysText()
    {
        var (host, player, panel) = Shown(p => p.PlayerName = "<b>x</b>");
        host.Runtime.UI.Measurer = new MonospaceMeasurer();
        panel.SetData();
        Assert.False(player.isPrime());
        Assert.False(panel.TMPPlayerName!.RichText);
        Assert.Equal("<b>x</b>", panel.TMPPlayerName.PlainText);
        Assert.Equal(panel.TCGName[0].Left, panel.TMPPlayerName.Color);
    }

    /// <summary>
    /// Kana makes a name Japanese whatever the language. Names in Han characters alone could be
    /// either, so the player's language decides: 光軌 is Japanese under language 1.
    /// </summary>
    [Theory]
    [InlineData("光軌玩家", 2, TextScript.TraditionalChinese)]
    [InlineData("ルメ太郎", 2, TextScript.Japanese)]
    [InlineData("光軌", 1, TextScript.Japanese)]
    [InlineData("Lumina", 0, TextScript.Latin)]
    public void TheNameDrawsInTheScriptItIsWrittenIn(string name, int language, TextScript script)
    {
        var (_, _, panel) = Shown(p =>
        {
            p.PlayerName = name;
            p.PlayerLanguage = language;
        });
        Assert.Equal(script, panel.TMPPlayerName!.Script);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TextsFitTheirBoxes(int language)
    {
        // Long values stretch the texts, and UpdateResult adds the second rate line and the gain
        // suffixes before the boxes are measured.
        var (host, player, panel) = Shown(p =>
        {
            p.PlayerLanguage = language;
            p.PlayerName = "1234567890123456789012345";
            p.PlayerCoin = 2_000_000_000;
            p.MurasakiTicket = 999;
            p.PlayerTier = 12;
            p.UnlimitedRoadSetBest = 150;
            p.PlayerRate = 12.34f;
        });
        panel.UpdateResult(true, false, 10f, 123456, 99999);
        host.RunFrames(3);
        Assert.Empty(MenuKit.Overflowing(host.Runtime, panel.GameObject));
        _ = player;
    }

    /// <summary>A measurer that is not the approximation, so the panel trusts its run layout.</summary>
    private sealed class MonospaceMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Every character is equally wide in every script: six letters at size 40 give 6 * 40 *
        /// 0.6 = 144.
        /// </summary>
        public float MeasureWidth(string plainText, float fontSize, TextScript script) => plainText.Length * fontSize * 0.6f;

        public float LineHeight(float fontSize) => fontSize * 1.4f;
    }

    /// <summary>Colours compared at the 8-bit precision of a colour tag.</summary>
    private sealed class RgbaByteComparer : IEqualityComparer<Rgba>
    {
        public static readonly RgbaByteComparer Instance = new();

        /// <summary>
        /// Alpha is left out of the comparison.
        /// </summary>
        public bool Equals(Rgba a, Rgba b) => B8(a.R) == B8(b.R) && B8(a.G) == B8(b.G) && B8(a.B) == B8(b.B);

        /// <summary>
        /// Hashes the same rounded channels that Equals compares, so colours that count as equal
        /// share a hash.
        /// </summary>
        public int GetHashCode(Rgba c) => HashCode.Combine(B8(c.R), B8(c.G), B8(c.B));

        /// <summary>
        /// Maps a 0 to 1 channel to 0 to 255; 0.44 gives 112.2 and so 112.
        /// </summary>
        private static int B8(float v) => (int)MathF.Round(v * 255f);
    }
}
