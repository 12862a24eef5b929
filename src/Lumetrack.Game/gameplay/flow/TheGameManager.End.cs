using System.Collections;
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// How a play ends: the end routine after the last judgement (music fade, course queue and history,
// the next scene of the mode) and the game-over routine when HP runs out.
public partial class TheGameManager
{
    /// <summary>The music fade and the game-over wait: this many steps of <see cref="EndStepSeconds"/>.</summary>
    public const int EndSteps = 10;
    public const double EndStepSeconds = 0.1;

    /// <summary>The volume the song loses per fade step.</summary>
    public const float EndVolumeStep = 0.1f;

    /// <summary>Volume of the game-over sound.</summary>
    public const float GameOverVolume = 0.5f;

    /// <summary>Name of the object that carries the game-over sound's own source.</summary>
    public const string GameOverSourceName = "GameOverSE";

    /// <summary>Scene changes.</summary>
    public FadeManager? fade;

    /// <summary>End animations by grade: 0 game over, 1..5 as <see cref="ThePlayerData.GetGrade()"/>.</summary>
    public EndAnimationView?[] AnimationGrades = new EndAnimationView?[6];

    /// <summary>The scene the play asked for when it ended (or gave up); null while it runs.</summary>
    public string? EndScene { get; private set; }

    /// <summary>The source the game-over sound plays on; null until a game over.</summary>
    public AudioSource? GameOverSource { get; private set; }

    /// <summary>The end routine: shows the grade, fades the music out over a second and changes to the mode's next scene.</summary>
    public IEnumerator EndEvent(int grade)
    {
        ShowEndAnimation(grade);
        for (int i = 0; i < EndSteps; i++)
        {
            if (BGMManager is { } song) song.Volume = Math.Max(0f, song.Volume - EndVolumeStep);
            yield return Wait.Seconds(EndStepSeconds);
        }
        var g = global;
        if (g is null) yield break;
        ChangeSceneTo(NextSceneAfterEnd(g));
    }

    /// <summary>Starts the game-over routine (for triggers other than the HP gauge); does nothing once a game over has started.</summary>
    public void StartGameOverEvent()
    {
        if (bgameover) return;
        bgameover = true;
        StartCoroutine(GameOverEvent());
    }

    /// <summary>The game-over routine: the game-over animation and sound, a second's wait, then back to the course or the song select.</summary>
    public IEnumerator GameOverEvent()
    {
        ShowEndAnimation(0);
        BGMManager?.Pause();
        PlayGameOverSound();
        for (int i = 0; i < EndSteps; i++) yield return Wait.Seconds(EndStepSeconds);
        var g = global;
        if (g is null) yield break;
        // A tutorial that ends here must not leave the player at the tutorial's speed.
        if (g.isTutorial) g.NoteSpeed = TutorialSpeed;
        if (g.NowMode > 0)
        {
            g.SongCue.Clear();
            ChangeSceneTo(SkillCheckScene);
        }
        // With both a course and the death option the course wins: the fade already under way ignores this.
        if (g.GameDeath > 0) ChangeSceneTo(SelectScene);
        // A game over started from outside in a play that does not end on it would leave the player
        // on a silent, frozen field: it goes back to the song select as well.
        if (g.NowMode <= 0 && g.GameDeath <= 0) ChangeSceneTo(SelectScene);
    }

    /// <summary>
    /// The scene a finished play goes to, with the course bookkeeping done: in a course the play is
    /// added to the history and the next queued song becomes the current one.
    /// </summary>
    public string NextSceneAfterEnd(ThePlayerData g)
    {
        ArgumentNullException.ThrowIfNull(g);
        if (g.NowMode != 0)
        {
            AppendPlayHistory(g);
            if (g.SongCue.Count == 0) return SkillCheckResultScene;
            var next = g.SongCue[0];
            g.SongArtist = next.artist;
            g.SongKeyword = next.keyword;
            g.SongTitle = next.title;
            g.SongHard = next.hard;
            g.SongCue.RemoveAt(0);
            return GameScene.SceneName;
        }
        if (g.EventMode > 0) return ResultScene;
        if (g.isTutorial)
        {
            g.NoteSpeed = TutorialSpeed;
            return SelectScene;
        }
        if (g.OnlineMode != 0)
        {
            if (g.OnlineMode != 1) StopGetRealPlayerScore();
            return OnlineResultScene;
        }
        return ResultScene;
    }

    /// <summary>One course entry: keyword, tier, whole score and the four counts, joined by ",".</summary>
    public static string PlayHistoryEntry(ThePlayerData g)
    {
        ArgumentNullException.ThrowIfNull(g);
        var c = CultureInfo.InvariantCulture;
        return g.SongKeyword + "," + g.SongHard.ToString(c) + "," + Math.Floor(g.SCORE).ToString(c) + "," +
            g.PERFECT_J.ToString(c) + "," + g.PERFECT.ToString(c) + "," + g.GOOD.ToString(c) + "," + g.MISS.ToString(c);
    }

    /// <summary>The opponent simulation hears of one judged note of <paramref name="kind"/> in a battle against the AI.</summary>
    public void AICheck(int kind)
    {
        // The opponent simulation is not part of the play yet; nothing to tell.
    }

    /// <summary>Starts fetching the matched player's live score (at the count-in's end).</summary>
    public void StartGetRealPlayerScore()
    {
        // The live score of a matched player is not fetched yet.
    }

    /// <summary>Stops fetching the matched player's live score (before the battle result).</summary>
    public void StopGetRealPlayerScore()
    {
        // Nothing is fetched yet, so nothing stops.
    }

    /// <summary>The count-in's end: a battle against a matched player starts fetching the opponent's score, then the song starts.</summary>
    private void StartSongAfterCountIn()
    {
        if (global is { OnlineMode: >= 2 }) StartGetRealPlayerScore();
        BGMManager?.UnPause();
    }

    /// <summary>The end of the chart starts the end routine, HP exhaustion the game-over routine.</summary>
    private void WirePlayEnd()
    {
        EndEventStarted += grade => StartCoroutine(EndEvent(grade));
        GameOverRequested += () => StartCoroutine(GameOverEvent());
    }

    /// <summary>Scene names the play can go to.</summary>
    public const string ResultScene = "result", SelectScene = "select", SkillCheckScene = "skillcheck",
        SkillCheckResultScene = "skillcheckresult", OnlineResultScene = "onlineresult";

    private static void AppendPlayHistory(ThePlayerData g)
    {
        string entry = PlayHistoryEntry(g);
        g.PlayHistory = string.IsNullOrEmpty(g.PlayHistory) ? entry : g.PlayHistory + ";" + entry;
    }

    /// <summary>Asks the fade for <paramref name="scene"/>; the first request of the play is the one kept.</summary>
    private void ChangeSceneTo(string scene)
    {
        EndScene ??= scene;
        fade ??= GlobalObjects.FindOrCreateFadeManager(Runtime);
        fade.ChangeScene(scene);
    }

    private void ShowEndAnimation(int grade)
    {
        if ((uint)grade < (uint)AnimationGrades.Length) AnimationGrades[grade]?.Play();
    }

    /// <summary>The "gameover" sound (loaded with the other effects) once at half volume on a source of its own.</summary>
    private void PlayGameOverSound()
    {
        var clip = ac_gameover;
        var source = Runtime.CreateObject(GameOverSourceName).AddComponent<AudioSource>();
        source.volume = GameOverVolume;
        GameOverSource = source;
        if (clip is null) return;
        source.clip = clip;
        source.Play();
    }
}
