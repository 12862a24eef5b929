/*
 * Checks what the title scene does for a player on entry, and its community link. On entry it may
 * give the update present, the birthday songs or a warning about a battle left unfinished, each
 * through the shared message box. Most tests set the player data first, enter the scene, then
 * either let AnswerDialogs confirm the dialogs and return their titles, or stop at an open dialog
 * to read its text. Gifts and counters are also read from the committed preferences, since they
 * must outlast the session. The last tests cover the invitation string that supplies the community
 * captions and links.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class TitleChecksTests
{
    /// <summary>
    /// Preference key that marks the present as given; it holds 1 afterwards.
    /// </summary>
    private const string PresentKey = "Present202303";

    [Fact]
    public void TheUpdatePresentComesOnceWithItsTicketsAndReroda()
    {
        var (host, data) = TitleHost.Create(presentGiven: false);
        var store = (MemoryPreferenceStore)host.Preferences;
        // The amounts are noted before entry, because the asserts look at what was added and not
        // at fixed totals.
        int tickets = data.MurasakiTicket, coins = data.PlayerCoin;
        TitleHost.Enter(host, TitleManager.SceneName);
        host.RunSeconds(0.9);
        // Nothing may be added yet at this point; the tickets and coins arrive with the dialog
        // that is answered next.
        Assert.Equal(tickets, data.MurasakiTicket);
        var titles = TitleHost.AnswerDialogs(host);
        Assert.Equal(new[] { "【announcement】" }, titles);
        Assert.Equal(tickets + 100, data.MurasakiTicket);
        Assert.Equal(coins + 10000, data.PlayerCoin);
        // The gift and its key are committed together.
        Assert.Equal(1, store.Committed[PresentKey].Int);
        Assert.Equal(tickets + 100, store.Committed["MurasakiCard"].Int);
        Assert.Equal(coins + 10000, store.Committed["PlayerCoin"].Int);

        // A later visit gives nothing.
        TitleHost.Enter(host, TitleManager.SceneName);
        host.RunSeconds(2.5);
        Assert.Empty(TitleHost.AnswerDialogs(host));
        Assert.Equal(tickets + 100, data.MurasakiTicket);
    }

    [Theory]
    [InlineData(1, "【告知】")]
    [InlineData(2, "【公告】")]
    public void ThePresentDialogSpeaksThePlayersLanguage(int language, string title)
    {
        var (host, data) = TitleHost.Create(presentGiven: false);
        data.PlayerLanguage = language;
        TitleHost.Enter(host, TitleManager.SceneName);
        Assert.Equal(new[] { title }, TitleHost.AnswerDialogs(host));
    }

    /// <summary>
    /// The present needs a known date from 20230811 on and at least one of the two songs still
    /// locked. Date 0 counts as too early. With one song already open it still comes and unlocks
    /// the other; with both open there is no dialog.
    /// </summary>
    [Theory]
    [InlineData(20230810, 0, 0, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(20230811, 0, 0, true)]
    [InlineData(20240101, 1, 0, true)]
    [InlineData(20240101, 0, 1, true)]
    [InlineData(20240101, 1, 1, false)]
    public void TheBirthdayPresentUnlocksBothSongsFromItsDate(int date, int vsrenda, int ringing, bool given)
    {
        var (host, data) = TitleHost.Create(true, TitleHost.BirthdayRoot);
        var store = (MemoryPreferenceStore)host.Preferences;
        data.date = date;
        // A key is written only for a song that is already open, so a locked song has no key at
        // all, as for a new player.
        if (vsrenda > 0) store.SetInt("unlock_vsrenda", vsrenda);
        if (ringing > 0) store.SetInt("unlock_ringing", ringing);
        TitleHost.Enter(host, TitleManager.SceneName);
        host.RunSeconds(2);
        var titles = TitleHost.AnswerDialogs(host);
        Assert.Equal(given ? new[] { "Lumi's Birthday" } : Array.Empty<string>(), titles.ToArray());
        // The key may read 1 for two reasons: the present set it now, or it was there before.
        // Without either it must stay unset, so a refused present can't unlock anything.
        Assert.Equal(given || vsrenda > 0, store.GetInt("unlock_vsrenda") == 1);
        Assert.Equal(given || ringing > 0, store.GetInt("unlock_ringing") == 1);
        if (given)
        {
            Assert.Equal(1, store.Committed["unlock_vsrenda"].Int);
            Assert.Equal(1, store.Committed["unlock_ringing"].Int);
            Assert.True(SongUnlock.IsKeyUnlocked("", "vsrenda", store));
        }
    }

    /// <summary>
    /// At level 1 the tier cap still hides Versus Renda, so the greeting adds the level it opens
    /// at, 3. The last case is a level 3 player, for whom the same line comes without the note.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Happy Birthday!\nTo celebrate Lumi's birthday, new songs are now unlocked:\n<color=#FFC864>Versus Renda</color> (from player level 3)\n<color=#FFC864>Ringing Glass</color>\nEnjoy!")]
    [InlineData(1, 1, "Happy Birthday! お誕生日おめでとう！\nルミの誕生日を記念して、新しい曲が解禁されました：\n<color=#FFC864>Versus Renda</color>（プレイヤーレベル3から）\n<color=#FFC864>Ringing Glass</color>\nお楽しみください！")]
    [InlineData(2, 1, "Happy Birthday! 生日快樂！\n為慶祝露米的生日，以下歌曲已解鎖：\n<color=#FFC864>Versus Renda</color>（玩家等級 3 起）\n<color=#FFC864>Ringing Glass</color>\n請盡情享受！")]
    [InlineData(0, 3, "Happy Birthday!\nTo celebrate Lumi's birthday, new songs are now unlocked:\n<color=#FFC864>Versus Renda</color>\n<color=#FFC864>Ringing Glass</color>\nEnjoy!")]
    public void TheBirthdayGreetingNamesASongTheTierCapHidesWithTheLevelItOpensAt(int language, int level, string message)
    {
        var (host, data) = TitleHost.Create(true, TitleHost.BirthdayRoot);
        data.date = TitlePresents.BirthdayFromDate;
        data.PlayerLanguage = language;
        data.PlayerLevel = level;
        TitleHost.Enter(host, TitleManager.SceneName);
        var box = GlobalObjects.FindMessageBox(host.Runtime)!;
        // Waits until the dialog is fully open and leaves it unanswered, so that its text can be
        // read from Shown. RunUntil returns false if that takes more than 240 frames, which fails
        // the test here.
        Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, 240));
        Assert.Equal(message, box.Shown!.message);
    }

    [Theory]
    [InlineData(0, "【Warning】", "It is very bad manners to intentionally disconnect the line during an online match. Penalty measures may be implemented if it is confirmed that actions that prevent normal battle progress are repeated.")]
    [InlineData(1, "【警告】", "オンライン対戦中に回線を故意に切断することが非常にマナーの悪い行為です。今後正常なバトル進行を妨げるような行為が繰り返されていることを確認した場合、ペナルティ措置を実施する可能性があります。")]
    [InlineData(2, "【警告】", "在線比賽期間故意斷開線路是性質非常惡劣的行為。 如果多次確認您有故意斷開線路的行為，則有可能對您實施懲罰措施。")]
    public void TheUnfinishedBattleWarningSpeaksThePlayersLanguage(int language, string title, string message)
    {
        var (host, data) = TitleHost.Create();
        // The flag stands for a battle that was never finished, and it alone brings up the
        // warning.
        data.isInMatch = true;
        data.PlayerLanguage = language;
        TitleHost.Enter(host, TitleManager.SceneName);
        var box = GlobalObjects.FindMessageBox(host.Runtime)!;
        Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, 240));
        Assert.Equal(title, box.Shown!.title);
        Assert.Equal(message, box.Shown.message);
    }

    [Fact]
    public void ABattleLeftUnfinishedBringsTheWarningAndCountsAgainstThePlayer()
    {
        var (host, data) = TitleHost.Create();
        data.isInMatch = true;
        data.MatchCutCount = 2;
        TitleHost.Enter(host, TitleManager.SceneName);
        Assert.Equal(new[] { "【Warning】" }, TitleHost.AnswerDialogs(host));
        // The flag is cleared and the count goes up from 2 to 3, so the same battle is not counted
        // again on the next entry.
        Assert.False(data.isInMatch);
        Assert.Equal(3, data.MatchCutCount);
        var store = (MemoryPreferenceStore)host.Preferences;
        // Both values must be committed: a flag left at 1 in the store would bring the warning
        // back after a restart.
        Assert.Equal(0, store.Committed["isInMatch"].Int);
        Assert.Equal(3, store.Committed["MatchCut2020"].Int);
    }

    /// <summary>
    /// Fields are split at semicolons and counted from 0: captions at 0, 2 and 4, each followed by
    /// its link at 1, 3 and 5, for English, Japanese and Chinese.
    /// </summary>
    private const string Invite = "Come play!;https://example.test/en;一緒に遊ぼう！;https://example.test/ja;一起玩！;https://example.test/zh;-1;-1;-1";

    [Theory]
    [InlineData(0, false, "Come play!", "https://example.test/ja")] // the community box opens field 3 in English too
    [InlineData(1, false, "一緒に遊ぼう！", "https://example.test/ja")]
    [InlineData(2, true, "一起玩！", "https://example.test/zh")]
    public void TheCommunityBoxOpensTheConfiguredLink(int language, bool group, string caption, string url)
    {
        var (host, data) = TitleHost.Create();
        data.PlayerLanguage = language;
        data.InviteText = Invite;
        var title = TitleHost.OpenMenu(host);
        // Exactly one of the two boxes is active; of the languages tested, Chinese gets the group
        // box.
        Assert.Equal(group, title.objQQ!.ActiveSelf);
        Assert.Equal(!group, title.objDiscord!.ActiveSelf);
        Assert.True(host.Renderer.HasText(caption));
        var button = (group ? title.objQQ : title.objDiscord).GetComponent<UIButton>()!;
        TitleManagerTests.ClickAt(host, button);
        Assert.Equal(new[] { url }, TitleHost.Platform(host).OpenedUrls);
        // Opening the link must not also count as a tap that leaves the title.
        Assert.Null(title.RequestedScene);
    }

    [Fact]
    public void WithoutAnInvitationTheBuildsOwnLinkIsOpened()
    {
        var (host, data) = TitleHost.Create();
        data.InviteText = "";
        var title = TitleHost.OpenMenu(host);
        // The argument picks the link and not the language: false opens field 3 and true opens
        // field 5, here from the build's own invitation.
        title.PressLink(false);
        title.PressLink(true);
        Assert.Equal(new[] { TitleInvite.Field(BuildSettings.InviteText, 3), TitleInvite.Field(BuildSettings.InviteText, 5) },
            TitleHost.Platform(host).OpenedUrls);
        Assert.NotNull(host.Renderer.FindTextContaining("Join the Lumetrack3 community!"));
    }

    /// <summary>
    /// The caption is field language × 2, so language 2 reads field 4, "D". An empty field falls
    /// back to the built-in caption, and a carriage return with line feed becomes a single line
    /// feed.
    /// </summary>
    [Theory]
    [InlineData(";;;;;;-1;-1;-1", 0, "Join the Lumetrack3 community!\nShare your scores and charts.")]
    [InlineData("A\r\nB;x;C;y;D;z", 2, "D")]
    [InlineData("A\r\nB;x;C;y;D;z", 0, "A\nB")]
    public void CaptionsComeFromTheInvitationFieldsWithLineBreaks(string invite, int language, string caption) =>
        Assert.Equal(caption, TitleInvite.Caption(invite, language));
}
