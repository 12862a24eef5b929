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
        string? text = (ResourceManager.Exists(Runtime) ? ResourceManager.Instance(Runtime)?.GetSonglist() : null)
            ?? Runtime.Resources.LoadText(SongList.ResourcePath);
        var songs = SongList.Parse(text, Runtime.Log);
        var unlocked = SongUnlockNotices.Unlocked(songs, outcome.OldLevel, outcome.NewLevel);
        SongsUnlocked = unlocked;
        foreach (var song in unlocked)
        {
            string title = song.Title;
            ShowDialog(ResultTexts.UnlockTitle, l => ResultTexts.UnlockMessage(l, title), SmallJacket(song.Keyword));
        }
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
