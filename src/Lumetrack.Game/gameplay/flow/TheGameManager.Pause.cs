using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Pause, resume, retry and quit. The pause menu's widgets show the state kept here and call the
// handlers; everything a handler decides lives here so that it holds without any widget.
public partial class TheGameManager
{
    /// <summary>A pause is refused until the song clock has passed this many ms.</summary>
    public const double PauseFromMs = 500;

    /// <summary>The menu's parts grow and shrink by this much per frame, over <see cref="MenuFrames"/> frames.</summary>
    public const int MenuFrames = 10;

    /// <summary>Input comes back this long before the end of the resume's ramp, and the pause button as much later, seconds.</summary>
    public const double ResumeInputLead = 0.2;

    /// <summary>The pause button on the play screen and the menu's three buttons can be pressed.</summary>
    public bool PauseButtonEnabled = true;
    public bool ResumeEnabled, RetryEnabled, QuitEnabled;

    /// <summary>The pause menu is on screen (from its opening to the end of its closing).</summary>
    public bool PauseMenuShown;

    /// <summary>The option panel (<c>objOption</c>) is on screen.</summary>
    public bool OptionPanelShown;

    /// <summary>Scales of the menu panel, of its three buttons and of the option panel.</summary>
    public float PauseMenuScale, PauseButtonsScale, OptionPanelScale;

    private Coroutine? _menuRoutine;
    private bool _songEndedAtPause;
    private bool _retryAsked;

    /// <summary>The pause button (and the application going to the background): pauses the play and opens the menu.</summary>
    public void OnPressPause()
    {
        var g = global;
        if (g is null || !isstartflag || isPause || bgameover || EndScene is not null) return;
        if (g.isTutorial || g.OnlineMode != 0 || SHINDO <= PauseFromMs || endFlag) return;

        var song = BGMManager;
        _songEndedAtPause = song is not null && !song.IsPlaying && song.PositionSeconds == 0;
        song?.Pause();
        Clock.IsHeld = true;
        PauseButtonEnabled = false;
        ResumeEnabled = true;
        RetryEnabled = g.NowMode == 0 && g.EventMode == 0;
        QuitEnabled = g.EventMode == 0;
        OptionPanelShown = isPrime;
        OpenPauseMenu();
        isPause = true;
    }

    /// <summary>Resume: closes the menu, rewinds up to three seconds and lets the notes scroll back, then restarts the song.</summary>
    public void OnPressResume()
    {
        if (!isPause || !ResumeEnabled) return;
        DisableMenuButtons();
        ClosePauseMenu();
        StartCoroutine(CResume());
    }

    /// <summary>Retry: plays the chart again from the start, for a purple ticket when the chart asks for one.</summary>
    public void OnPressRetry()
    {
        var g = global;
        if (g is null || !isPause || !RetryEnabled || _retryAsked || EndScene is not null) return;
        if (g.NowMode != 0) return;
        int language = g.PlayerLanguage;
        if (!g.isNeedPurpleTicket())
        {
            DisableMenuButtons();
            ClosePauseMenu();
            g.HP = g.HPMAX;
            ChangeSceneTo(GameScene.SceneName);
            return;
        }
        if (g.MurasakiTicket <= 0)
        {
            g.ShowMessage(PauseTexts.Warning(language), PauseTexts.NoPurpleTicket(language), null);
            return;
        }
        // One question at a time: a second press while it is asked would spend a second ticket.
        _retryAsked = true;
        g.ShowMessage(PauseTexts.Warning(language), PauseTexts.SpendPurpleTicket(language, g.MurasakiTicket), null,
            RetryWithTicket, () => _retryAsked = false);
    }

    /// <summary>Quit: back to the song select, or to the course screen in a skill-check course.</summary>
    public void OnPressQuit()
    {
        var g = global;
        if (g is null || !isPause || !QuitEnabled || EndScene is not null) return;
        DisableMenuButtons();
        ClosePauseMenu();
        ChangeSceneTo(ReturnSceneOf(g));
    }

    /// <summary>Escape pauses the play, and resumes it once the menu is fully open and no dialog is on screen.</summary>
    public void OnPressEscape(bool dialogShown)
    {
        if (!isPause)
        {
            if (PauseButtonEnabled) OnPressPause();
            return;
        }
        if (!dialogShown && PauseButtonsScale >= 1f && _menuRoutine is null or { IsDone: true }) OnPressResume();
    }

    /// <summary>The application went to the background (or came back): a play in progress pauses.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && PauseButtonEnabled) OnPressPause();
    }

    private void RetryWithTicket()
    {
        _retryAsked = false;
        var g = global;
        if (g is null || EndScene is not null || g.MurasakiTicket <= 0) return;
        DisableMenuButtons();
        ClosePauseMenu();
        g.MurasakiTicket--;
        g.SAVE();
        g.HP = g.HPMAX;
        ChangeSceneTo(GameScene.SceneName);
    }

    private void DisableMenuButtons()
    {
        ResumeEnabled = false;
        RetryEnabled = false;
        QuitEnabled = false;
    }

    private IEnumerator CResume()
    {
        var song = BGMManager;
        var g = global;
        int offset = g?.NoteOffset ?? 0;
        if (song is null || _songEndedAtPause)
        {
            // The song had already played to its end: nothing to rewind or restart; the clock runs on
            // by itself as it did before the pause.
            Clock.IsHeld = false;
            isPause = false;
            yield return Wait.Seconds(ResumeInputLead);
            PauseButtonEnabled = true;
            yield break;
        }

        // 1. Back by up to three seconds, silent.
        double position = song.PositionSeconds;
        double b = BeginClockRewind(position);
        Clock.IsHeld = false;
        song.Seek(position - b);
        song.Volume = 0f;

        // 2. The notes scroll back over 30 frames, the first step at once.
        while (StepClockRewind()) yield return null;

        // 3. The music restarts with the clock on it (the offset as it is now) and fades in.
        song.UnPause();
        AlignClock(song, offset);
        StartCoroutine(CRaiseVolume(song, b));

        // 4–5. Input a little before the fade-in ends, the pause button a little after.
        yield return Wait.Seconds(Math.Max(0, b - ResumeInputLead));
        isPause = false;
        yield return Wait.Seconds(ResumeInputLead);
        PauseButtonEnabled = true;
    }

    private static IEnumerator CRaiseVolume(IPlayableSong song, double b)
    {
        int steps = SongClock.RewindFrames;
        for (int i = 1; i <= steps; i++)
        {
            song.Volume = (float)i / steps;
            if (i < steps) yield return Wait.Seconds(b / steps);
        }
    }

    private void OpenPauseMenu()
    {
        StopCoroutine(_menuRoutine);
        PauseMenuShown = true;
        PauseMenuScale = 0f;
        PauseButtonsScale = 0f;
        if (isPrime) OptionPanelScale = 0f;
        _menuRoutine = StartCoroutine(COpenMenu());
    }

    private void ClosePauseMenu()
    {
        StopCoroutine(_menuRoutine);
        _menuRoutine = StartCoroutine(CCloseMenu());
    }

    private IEnumerator COpenMenu()
    {
        for (int i = 1; i <= MenuFrames; i++)
        {
            PauseMenuScale = Tenths(i);
            if (isPrime) OptionPanelScale = Tenths(i);
            yield return null;
        }
        for (int i = 1; i <= MenuFrames; i++)
        {
            PauseButtonsScale = Tenths(i);
            yield return null;
        }
    }

    private IEnumerator CCloseMenu()
    {
        for (int i = 0; i < MenuFrames; i++)
        {
            PauseMenuScale = Shrunk(PauseMenuScale);
            PauseButtonsScale = Shrunk(PauseButtonsScale);
            if (isPrime) OptionPanelScale = Shrunk(OptionPanelScale);
            yield return null;
        }
        PauseMenuScale = PauseButtonsScale = OptionPanelScale = 0f;
        OptionPanelShown = false;
        PauseMenuShown = false;
    }

    private static float Tenths(int n) => n / (float)MenuFrames;

    private static float Shrunk(float scale) => Math.Max(0f, MathF.Round((scale - 1f / MenuFrames) * MenuFrames) / MenuFrames);
}
