using System.Collections;
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Starting a play, the rail / dance start buttons and their animation, the tutorial and event
// buttons and the date check.
public partial class SelectManager
{
    private readonly IWait _buttonStepWait = Wait.Realtime(SelectMotion.ButtonStepSeconds);
    private Coroutine? _buttonAnim;

    /// <summary>True when the dance player's scene is part of this build.</summary>
    public bool IsDanceAvailable => Runtime.Scenes.IsRegistered(DanceSceneName);

    /// <summary>
    /// A start button: <paramref name="israil"/> 1 is the rail button, 0 the dance button. The
    /// other mode's button only switches the mode; the current mode's button starts the chosen
    /// chart, taking a purple ticket when it costs one (or warning when there is none).
    /// </summary>
    public void GameStart(int israil)
    {
        var data = Data;
        bool rail = israil == 1;
        // Without the dance player its button is inert: it neither switches nor starts.
        if (!rail && !IsDanceAvailable) return;
        if (rail != data.IsRail)
        {
            data.IsRail = rail;
            RestartButtonAnim(rail);
            Screen.RefreshHiScores(SongSelect >= 0 && SongSelect < SongListDif.Count ? SongListDif[SongSelect] : null, data, rail);
            return;
        }

        var chosen = SongSelect >= 0 && SongSelect < SongListDif.Count ? SongListDif[SongSelect] : null;
        bool needsTicket = data.isNeedPurpleTicket();
        switch (SelectStartRule.Decide(chosen, data.SongHard, needsTicket, data.MurasakiTicket))
        {
            case SelectStartDecision.Nothing:
                return;
            case SelectStartDecision.NoTicket:
                int lang = data.PlayerLanguage;
                data.ShowMessage(SelectTexts.Pick(SelectTexts.NoTicketTitle, lang) ?? SelectTexts.NoTicketTitle[0],
                    SelectTexts.Pick(SelectTexts.NoTicketMessage, lang) ?? SelectTexts.NoTicketMessage[0], null);
                return;
            case SelectStartDecision.StartWithTicket:
                data.MurasakiTicket--;
                data.SAVE();
                Runtime.Log.Info("紫チケット使用: " + data.SongKeyword + "." + data.SongHard.ToString(CultureInfo.InvariantCulture)
                    + " 残り" + data.MurasakiTicket.ToString(CultureInfo.InvariantCulture));
                break;
        }
        Screen.ShowCover();
        data.HP = data.HPMAX = SelectStartRule.StartHp(data.SupportSkill[0]);
        data.isTutorial = false;
        data.SAVE();
        // The song decodes on a worker while the fade covers the screen; the play takes it over.
        if (rail && _fade is { flag: false }) TheGameManager.PrefetchSong(Runtime, data.SongKeyword, data.SongHard);
        _fade?.ChangeScene(rail ? GameSceneName : DanceSceneName);
    }

    /// <summary>A press on the dance button while this version has no dance player says so.</summary>
    public void PressedUnavailableDance()
    {
        if (!IsDanceAvailable) Screen.ShowToast(SelectTexts.DanceComingSoon, Data.PlayerLanguage);
    }

    private void RestartButtonAnim(bool rail)
    {
        if (_buttonAnim is { IsDone: false }) _buttonAnim.Stop();
        _buttonAnim = StartCoroutine(CButtonAnim(rail));
    }

    /// <summary>
    /// Shows the mode's own settings, then trades the start buttons' widths over 30 steps of 0.01 s
    /// (both inert and showing "...") and gives the chosen one its "Let's Rail" / "Let's Dance".
    /// </summary>
    public IEnumerator CButtonAnim(bool isRail)
    {
        var screen = Screen;
        screen.ShowModeObjects(isRail);
        if (!Data.isPrime())
        {
            screen.ShowPrimeToggles(false);
            Data.GameMirror = 0;
            Data.GameAuto = 0;
        }
        screen.SetStartButtons(SelectTexts.Waiting, SelectTexts.Waiting, false, false);
        for (int i = 0; i < SelectMotion.ButtonSteps; i++)
        {
            float chosen = SelectMotion.ChosenButtonWidth(i), other = SelectMotion.OtherButtonWidth(i);
            screen.SetStartButtonWidths(isRail ? chosen : other, isRail ? other : chosen);
            yield return _buttonStepWait;
        }
        screen.SetStartButtons(isRail ? SelectTexts.LetsRail : SelectTexts.Waiting, isRail ? SelectTexts.Waiting : SelectTexts.LetsDance,
            true, IsDanceAvailable);
    }

    /// <summary>Plays the tutorial song.</summary>
    public void ButtonTutorial()
    {
        var data = Data;
        data.SongHard = 1;
        data.SongTitle = "Tutorial 3";
        data.SongArtist = " ";
        data.NowMode = 0;
        data.SongKeyword = "tutorial3";
        data.HP = data.HPMAX = 100;
        data.isTutorial = true;
        _fade?.ChangeScene(GameSceneName);
    }

    /// <summary>Plays the chosen song and tier as a tutorial play.</summary>
    public void ButtonPressedTutorial()
    {
        var data = Data;
        data.HP = data.HPMAX = 100;
        data.isTutorial = true;
        _fade?.ChangeScene(GameSceneName);
    }

    /// <summary>Goes to the event.</summary>
    public void ButtonPressedEvent()
    {
        Data.isTutorial = false;
        _fade?.ChangeScene(EventSceneName);
    }

    /// <summary>Asks the game server for its date: a sale week or the event day sets its flag; a failure clears them.</summary>
    public IEnumerator CheckEvent2()
    {
        var request = new GameServerClient(Runtime).GetDate();
        yield return request;
        var data = Data;
        if (request.Result != ServerResult.Success || !request.HasValue)
        {
            Runtime.Log.Warning("time.php: " + request.Error);
            SelectDateCheck.Clear(data);
        }
        else SelectDateCheck.Apply(data, request.Value);
        Screen.ShowEventButton(data.isEvent || data.isEvent3, Runtime.Scenes.IsRegistered(EventSceneName));
    }
}
