using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The loading routine of the game scene: player data, mode rules, song, chart, time base, sound
// effects, note times, the song's audio with the hit sounds, judge, near notes and the count-in.
// The song and sound steps live in TheGameManager.Audio.cs.
public partial class TheGameManager
{
    /// <summary>
    /// A chart file to play instead of the packaged chart of the player's song (a test chart or
    /// the chart tool's file); empty for the packaged chart.
    /// </summary>
    public string ChartFile = "";

    /// <summary>Seconds a silent song runs past the chart's last note.</summary>
    public const double SilentSongTail = 2;

    /// <summary>The loading routine, started when the scene starts.</summary>
    public IEnumerator Init()
    {
        // 1. Player data: the persistent object, or a new one when the scene runs on its own.
        Runtime.Time.VSyncCount = 0;
        var g = FindOrCreatePlayerData();
        global = g;
        if (hpManager is not null)
        {
            hpManager.global = g;
            hpManager.manager = this;
        }

        // 2. Courses, battles and events play without skills and supports.
        if (g.NowMode != 0 || g.OnlineMode != 0 || g.EventMode != 0)
        {
            Array.Clear(g.SkillSet);
            Array.Clear(g.SupportSkill);
        }

        // 3. Windows, and the board of the loadout the play runs with.
        SetJudgeWindows();
        statusBoards?.ShowLoadout(g);

        // 4. The tutorial plays its own chart at rail speed 3, partly by itself.
        if (g.isTutorial)
        {
            g.SongHard = 1;
            g.SongTitle = "Tutorial3";
            g.SongKeyword = "tutorial3";
            g.SongArtist = ThePlayerData.TutorialSongArtist;
            g.GameAuto = 0;
            TutorialSpeed = g.NoteSpeed;
            g.NoteSpeed = 3;
        }
        // Its instructions show in the tutorial and are removed otherwise.
        statusBoards?.ShowTutorial(g.isTutorial, g.PlayerLanguage);
        if (statusBoards is not null) statusBoards.TutorialClock = () => SHINDO;

        // 6. HP gauge and counters.
        hpManager?.Init(g.HP, g.HPMAX);
        SCORE_INIT();

        // 5–7. Auto-play notice, battle board, background start, song panel.
        PrepareSongInfo();

        // 8. The song clip, behind the loading indicator (a silent song needs none).
        var song = BGMManager;
        var engineSong = song as EngineSongPlayback;
        if (engineSong is not null)
        {
            yield return CLoadSong(g);
            if (SongClip is null && ChartFile.Length == 0)
            {
                Runtime.Log.Error(NoSongLog);
                CancelPlay(g, SongLoadMessages.SongTitle(g.PlayerLanguage), SongLoadMessages.SongText(g.PlayerLanguage));
                yield break;
            }
        }

        // 9–10. Chart (downloaded in test mode), finalisation and the time base.
        lmtbfile = new LMTBFile();
        if (g.TestMode)
        {
            bool downloaded = false;
            yield return CDownloadTestChart(g, ok => downloaded = ok);
            if (!downloaded)
            {
                CancelPlay(g, SongLoadMessages.ChartTitle(g.PlayerLanguage), SongLoadMessages.ChartText(g.PlayerLanguage));
                yield break;
            }
        }
        else
        {
            SonglistReadin(ChartFile);
        }
        FinaliseChart();
        // A chart without a note (empty, missing, every line dropped) would end at once as a
        // flawless play and be paid for: it does not start.
        if (lmtbfile.onpu.Count == 0)
        {
            Runtime.Log.Error(NoNotesLog);
            CancelPlay(g, SongLoadMessages.NoNotesTitle(g.PlayerLanguage), SongLoadMessages.NoNotesText(g.PlayerLanguage));
            yield break;
        }
        BuildTimeBase(Runtime.Log);

        // 11. The five sound effects.
        LoadSoundEffects();

        // 12. Note times.
        ComputeNoteTimes(g.DrawOffset, Runtime.Log);

        // 13. The song's audio with the hit sounds mixed in, started and paused at once at its beginning.
        if (song is SilentSongPlayback silent && silent.LengthSeconds <= 0) silent.LengthSeconds = ChartEndMs() / 1000 + SilentSongTail;
        if (engineSong is not null)
        {
            yield return CPrepareSongAudio(g);
            engineSong.Clip = SongClip;
        }

        // 14. The speed skill raises the pitch outside courses, battles and the tutorial.
        if (song is not null && g.NowMode == 0 && g.OnlineMode == 0 && !g.isTutorial)
            song.Pitch = 1 + 0.1 * JudgeWindows.Slot(g.SkillSet, 5);
        song?.Play();
        song?.Pause();

        // 15–16. Creation flags (with the spawn schedule and the pools) and near notes.
        PrepareNoteSpawning();
        NearNotes.Mark(lmtbfile.onpu, GDms);
        BuildCameraCurves();

        // 17. Damage multiplier and the central counter.
        PrepareJudge();
        PreparePlayField();
        PrepareInPlaySettings(g);

        // 18. Count-in, then the song.
        isstartflag = true;
        if (song is null)
        {
            Runtime.Log.Error(NoSongLog);
            yield break;
        }
        yield return CCountIn(song, g, StartSongAfterCountIn);
    }

    /// <summary>The latest hit time of the chart, ms (0 for a chart without notes).</summary>
    public double ChartEndMs()
    {
        double end = 0;
        foreach (var o in lmtbfile.onpu)
            if (o.ms > end) end = o.ms;
        return end;
    }

    /// <summary>The object "ThePlayerData", or a new loaded one that survives scene changes.</summary>
    private ThePlayerData FindOrCreatePlayerData()
    {
        var found = Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>();
        if (found is not null) return found;
        var data = Runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        data.Load();
        return data;
    }
}
