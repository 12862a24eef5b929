using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The title's timed flows: the intro, the canvas turn, the music and the arrival checks.
public sealed partial class TitleManager
{
    /// <summary>First visit: the intro button appears after three seconds and grows in.</summary>
    private IEnumerator ButtonIn()
    {
        yield return Wait.Seconds(IntroDelaySeconds);
        if (!InIntro || rtButton is null) yield break;
        _introEffect = rtButton.GameObject.AddComponent(new TitleButton
        {
            Target = rtButton,
            Text = TextButton,
            TextColor = IntroTextColor,
        });
        _introEffect.Shrunk += () => rtButton.GameObject.SetActive(false);
        rtButton.GameObject.SetActive(true);
    }

    /// <summary>The intro button shrinks back over 10 frames and hides; one never shown stays hidden.</summary>
    private void ButtonOut()
    {
        if (_introEffect is not null) _introEffect.OnClick();
        else rtButton?.GameObject.SetActive(false);
    }

    /// <summary>40 steps 0.03 seconds apart turn the intro canvas away and the menu canvas in.</summary>
    private IEnumerator CCanvasMove()
    {
        _turning = true;
        var wait = Wait.Seconds(TitleCanvasTurn.StepSeconds);
        for (int k = 0; k < TitleCanvasTurn.Steps; k++)
        {
            IntroAngle = TitleCanvasTurn.IntroAngle(acCanvasAngleMove, k);
            MenuAngle = TitleCanvasTurn.MenuAngle(acCanvasAngleMove, k);
            Turn(rtCanvas1, IntroAngle);
            Turn(rtCanvas2, MenuAngle);
            if (k < TitleCanvasTurn.Steps - 1) yield return wait;
        }
        _turning = false;
        MenuReady = true;
        rtCanvas1?.GameObject.SetActive(false);
        StartEmblemCountUp();
        HighlightIndex = TitleNavigation.First(ShownFlags());
        View?.HighlightEntry(HighlightIndex >= 0 ? View.Entries[HighlightIndex] : null);
    }

    /// <summary>A canvas turned about its vertical axis: it fades and narrows with the cosine of its angle.</summary>
    private static void Turn(UIElement? canvas, double angle)
    {
        if (canvas is null) return;
        float facing = TitleCanvasTurn.Facing(angle);
        canvas.Alpha = facing;
        canvas.Scale = 0.6f + 0.4f * facing;
    }

    /// <summary>
    /// The title music, looped between its loop points; above tier 11 the special clip plays once
    /// instead (loaded only then).
    /// </summary>
    private void StartMusic()
    {
        var source = GameObject.AddComponent(new AudioSource { bus = AudioBus.Song });
        asBGM = new AudioSourceMusic(source) { Loop = true };
        var loop = MenuMusic.Loop(Runtime, asBGM, TitleMenuConfig.MusicKeyword);
        loop.isTitle = true;
        if (BGMLoop.IsSpecialTier(_data!.PlayerTier)) loop.acSpecialBGM = MenuMusic.LoadClip(Runtime, TitleMenuConfig.SpecialMusicPath);
        MusicLoop = GameObject.AddComponent(loop);
    }

    /// <summary>The music's volume drops by 0.01 per frame for 50 frames.</summary>
    private IEnumerator BGMOut()
    {
        for (int i = 0; i < MusicFadeFrames; i++)
        {
            if (asBGM is not null) asBGM.Volume = Math.Max(0f, asBGM.Volume - MusicFadeStep);
            else _silentVolume = Math.Max(0f, _silentVolume - MusicFadeStep);
            yield return null;
        }
    }

    /// <summary>After a battle was left unfinished: the penalty notice, and one more abandoned battle on the record.</summary>
    private IEnumerator CheckIsInMatch()
    {
        yield return Wait.Seconds(MatchWarningDelaySeconds);
        var data = _data!;
        int language = data.PlayerLanguage;
        data.ShowMessage(TitleTexts.Pick(TitleTexts.WarningTitle, language), TitleTexts.Pick(TitleTexts.WarningMessage, language), null);
        data.isInMatch = false;
        data.MatchCutCount++;
        data.SAVE();
    }

    /// <summary>The update present <paramref name="presentid"/>, once per installation.</summary>
    private IEnumerator CheckPresent(int presentid)
    {
        yield return Wait.Seconds(PresentDelaySeconds);
        var data = _data!;
        if (!TitlePresents.GrantUpdatePresent(data, Runtime.Preferences, presentid)) yield break;
        int language = data.PlayerLanguage;
        data.ShowMessage(TitleTexts.Pick(TitleTexts.PresentTitle, language), TitleTexts.Pick(TitleTexts.PresentMessage, language), null);
    }

    /// <summary>From the birthday on, the two birthday songs unlock with a greeting that names them.</summary>
    private IEnumerator CheckBirthdayPresent()
    {
        yield return Wait.Seconds(BirthdayDelaySeconds);
        var data = _data!;
        if (!TitlePresents.GrantBirthdayPresent(data.date, Runtime.Preferences)) yield break;
        // Each song is named as open now or with the level it shows from; one the player could not find is left out.
        var songs = SongUnlockNotices.ReadSongList(Runtime);
        var named = new List<(string Title, SongOpening Opening)>(TitlePresents.BirthdaySongs.Length);
        foreach (var keyword in TitlePresents.BirthdaySongs)
        {
            var song = songs.Find(s => s.Keyword == keyword);
            if (song is null) continue;
            var opening = SongOpening.For(song, data.PlayerLevel, data, Runtime.Preferences, Runtime.Resources);
            if (opening.Kind != SongOpeningKind.Never) named.Add((song.Title, opening));
        }
        if (named.Count == 0) yield break;
        int language = data.PlayerLanguage;
        data.ShowMessage(TitleTexts.Pick(TitleTexts.BirthdayTitle, language), TitleTexts.BirthdayMessage(language, named), null);
    }

    /// <summary>Once the menu is in, the emblems count up to the player's tier and rank.</summary>
    private void StartEmblemCountUp()
    {
        var data = _data!;
        if (imgTier is not null && imgTier.Visible)
        {
            int level = Math.Min(Math.Abs(data.PlayerTierShow), TitleMenuConfig.TierEmblems);
            var frames = new string[level];
            for (int i = 0; i < level; i++) frames[i] = TitleMenuConfig.TierTexture(i + 1)!;
            imgTier.GameObject.AddComponent(new TitleAnimation { Target = imgTier, sprImage = frames, splittime = EmblemFrameSeconds });
        }
        if (imgRank is not null)
        {
            int rank = Math.Clamp(data.PlayerRating / 1000, 0, TitleMenuConfig.RankEmblems - 1);
            var frames = new string[rank + 1];
            for (int i = 0; i <= rank; i++) frames[i] = TitleMenuConfig.RankTexture(i * 1000);
            imgRank.GameObject.AddComponent(new TitleAnimation { Target = imgRank, sprImage = frames, splittime = EmblemFrameSeconds });
        }
    }
}
