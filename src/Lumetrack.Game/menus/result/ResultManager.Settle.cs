using Lumetrack.Engine;

namespace Lumetrack.Game;

// What the result screen does once, when it starts: settle the play, queue the notices, advance an
// Unlimited Road run and set the review flags.
public sealed partial class ResultManager
{
    private void SettlePlay()
    {
        var data = Data;
        var outcome = ResultSettlement.Settle(data, Play);
        Outcome = outcome;
        newrecord = outcome.newrecord;
        newgrade = outcome.newgrade;
        rateup = outcome.rateup;
        ratedown = outcome.ratedown;
        levelup = outcome.levelup;
        if (outcome.Auto)
        {
            RecordText = "";
            ShareButtonText = ResultTexts.Share;
            shareflag = false;
        }
        else
        {
            RecordText = ResultLabels.Record(outcome.OldBest, outcome.newrecord);
        }
    }

    private void ShowChangesOnPanel()
    {
        var outcome = Outcome!;
        PlayerDataPanel?.UpdateResult(rateup, ratedown, outcome.OldRate, outcome.Reward.Exp, outcome.Reward.Coin);
    }

    private void AnnounceSkillPoints()
    {
        var data = Data;
        var reached = SkillPointNotices.Claim(Runtime.Preferences, data.PlayerRate);
        SkillPointsReached = reached;
        if (reached.Count == 0) return;
        // Committed now, so that a notice is never shown twice for one profile.
        Runtime.Preferences.Save();
        foreach (int n in reached) ShowDialog(ResultTexts.SkillPointTitle, l => ResultTexts.SkillPointMessage(l, n));
    }

    private void AnnounceUnlockedSongs()
    {
        var outcome = Outcome!;
        var songs = SongUnlockNotices.ReadSongList(Runtime);
        var unlocked = SongUnlockNotices.Unlocked(songs, outcome.OldLevel, outcome.NewLevel);
        // A song is named only as playable now or with the level it shows in the list from.
        var named = new List<SongListEntry>(unlocked.Count);
        foreach (var song in unlocked)
        {
            var opening = SongOpening.For(song, outcome.NewLevel, Data, Runtime.Preferences, Runtime.Resources);
            if (opening.Kind == SongOpeningKind.Never) continue;
            named.Add(song);
            string title = song.Title;
            int level = opening.Level;
            if (opening.Kind == SongOpeningKind.Now)
                ShowDialog(ResultTexts.UnlockTitle, l => ResultTexts.UnlockMessage(l, title), SmallJacket(song.Keyword));
            else ShowDialog(ResultTexts.UnlockTitle, l => ResultTexts.UnlockLaterMessage(l, title, level), SmallJacket(song.Keyword));
        }
        SongsUnlocked = named;
    }

    private void AdvanceUnlimitedRoad()
    {
        var data = Data;
        UnlimitedRoadShown = data.EventMode >= 1;
        if (!UnlimitedRoadShown) return;
        RetryInteractable = false;
        UnlimitedRoadProgress.Advance(data, Play.Miss);
        UnlimitedRoadText = UnlimitedRoadProgress.Label(data.UnlimitedRoadContinue);
        UnlimitedRoadFill = UnlimitedRoadProgress.Fill(data.UnlimitedRoadContinue);
    }

    private void SetReviewFlags()
    {
        var data = Data;
        int grade = Outcome!.Grade;
        bool newlySet = false;
        if (grade == PlayGrade.FullCombo && !data.reviewFlagFullCombo)
        {
            data.reviewFlagFullCombo = true;
            newlySet = true;
        }
        else if (grade >= PlayGrade.NoGood && !data.reviewFlagAllPerfect)
        {
            data.reviewFlagAllPerfect = true;
            newlySet = true;
        }
        if (newlySet) StartCoroutine(ShowReview());
    }

    // The song's small jacket through the resource caches, or none when the song has no picture.
    private string? SmallJacket(string keyword)
    {
        if (ResourceManager.Exists(Runtime) && ResourceManager.Instance(Runtime) is { } resources) return resources.LoadImageSmall(keyword);
        string path = "IMAGES_SMALL/" + keyword;
        return Runtime.Resources.Exists(path, JacketExtensions) ? path : null;
    }

    private static readonly string[] JacketExtensions = { ".png" };

    // The share text also goes to the clipboard, where the desktop player can paste it anywhere.
    private void CopyToClipboard(string text) => Runtime.UI.Platform.SetClipboardText(text);
}
