using System.Collections;
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The song and the sound effects of a play: the song clip from the packaged resources or the game
// server, the test chart download, the five sound effects, the hit sounds mixed into the song, and
// what happens when a play cannot start for want of its song or its chart.
public partial class TheGameManager
{
    /// <summary>The log line of a test chart that could not be downloaded.</summary>
    public const string TestChartFailedLog = "インターネット回線不良";

    /// <summary>The log line of a play without a song clip.</summary>
    public const string NoSongLog = "曲がありません";

    /// <summary>Log line when the chart holds no note to play; the play does not start.</summary>
    public const string NoNotesLog = "譜面にノーツがありません";

    /// <summary>A chart file played without a song of its own gets silence at most this long (the clock runs on after it).</summary>
    public const double SilentSongLimitSeconds = 600;

    /// <summary>The names of the five sound effects ("SE/" + name).</summary>
    public const string SeHit = "hit", SeHitSe = "hitse", SeHitSe05 = "hitse0.5", SeFlick = "flick", SeGameOver = "gameover";

    /// <summary>One-shot sound effects of the scene (on the effects bus).</summary>
    public AudioSource? SEManager;

#pragma warning disable CA1707 // the sound effects keep the names the scene's animation events know
    public AudioClip? ac_hit, ac_hitse, ac_hitse_0_5, ac_flick, ac_gameover;
#pragma warning restore CA1707

    /// <summary>The song clip of this play, with the hit sounds mixed in; null until loaded (or when there is none).</summary>
    public AudioClip? SongClip { get; private set; }

    /// <summary>True when the loading routine gave up (no song, no test chart, no note) and sent the player back.</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>Plays "hitse" once on the effect source (for animation events).</summary>
    public void PlaySE() => SEManager?.PlayOneShot(ac_hitse);

    /// <summary>Plays "hitse0.5" once on the effect source (for animation events).</summary>
    public void PlaySE_0_5() => SEManager?.PlayOneShot(ac_hitse_0_5);

    /// <summary>The scene a play that cannot start goes back to: the course screen in a course, else the song select.</summary>
    public static string ReturnSceneOf(ThePlayerData g) => g.NowMode > 0 ? SkillCheckScene : SelectScene;

    /// <summary>
    /// Step 8: the song clip. With the loading indicator shown: the packaged song of the keyword and
    /// tier, else the game server's test song (downloaded and decoded off the main thread). A chart
    /// file (the chart tool, --play) takes a song beside it or in the packaged songs by its file name
    /// "keyword.tier.txt", else silence of the chart's length (made after the notes are timed).
    /// </summary>
    private IEnumerator CLoadSong(ThePlayerData g)
    {
        var loading = GlobalObjects.FindLoadingAnim(Runtime);
        if (loading is not null) loading.Alpha = 1f;
        yield return null; // the indicator is drawn before the decode holds the frame
        if (ChartFile.Length > 0)
        {
            SongClip = ChartFileSong(ChartFile);
        }
        else
        {
            var resources = Resources();
            if (resources.Audio is EngineGameAudio && !resources.HasBGM(g.SongKeyword, g.SongHard))
            {
                // The packaged song decoded on a worker while the indicator runs, by the cache's own rule.
                string tierPath = "SONGS/" + g.SongKeyword + "." + g.SongHard.ToString(CultureInfo.InvariantCulture);
                var tier = Runtime.AudioResources.LoadAsync(tierPath);
                yield return tier;
                var clip = tier.clip;
                if (clip is null)
                {
                    var plain = Runtime.AudioResources.LoadAsync("SONGS/" + g.SongKeyword);
                    yield return plain;
                    clip = plain.clip;
                }
                resources.CacheBGM(g.SongKeyword, g.SongHard, clip);
            }
            SongClip = resources.LoadBGM(g.SongKeyword, g.SongHard) as AudioClip;
            if (SongClip is null)
            {
                var request = new GameServerClient(Runtime).GetTestSong(g.SongKeyword);
                yield return request;
                if (request.IsFailed)
                {
                    Runtime.Log.Error("Error: " + request.Web.ResponseCode.ToString(CultureInfo.InvariantCulture) + " : " + request.Web.Error + "\n");
                }
                else
                {
                    var decode = Runtime.AudioResources.DecodeAsync(request.Value, "SONGS/" + g.SongKeyword);
                    yield return decode;
                    SongClip = decode.clip;
                }
            }
        }
        if (loading is not null) loading.Alpha = 0f;
    }

    /// <summary>
    /// Step 9 in test mode: downloads the test chart into the persistent data folder and reads it;
    /// false (and the log line) when the download failed.
    /// </summary>
    private IEnumerator CDownloadTestChart(ThePlayerData g, Action<bool> done)
    {
        var request = new GameServerClient(Runtime).GetTestChart(g.SongKeyword, g.SongHard);
        yield return request;
        if (request.IsFailed)
        {
            Runtime.Log.Error(TestChartFailedLog);
            done(false);
            yield break;
        }
        string path = TestChartPath(Runtime, g.SongKeyword, g.SongHard);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, request.Web.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error("Test chart " + path + " could not be written: " + e.Message);
            done(false);
            yield break;
        }
        SonglistReadin(path);
        g.TestMode = false;
        done(true);
    }

    /// <summary>
    /// Where a downloaded test chart goes: keyword + "." + tier + ".txt" in the persistent data folder
    /// (the system's temporary folder for a runtime that keeps nothing on disk).
    /// </summary>
    public static string TestChartPath(GameRuntime runtime, string keyword, int tier)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string folder = runtime.DataPath ?? Path.Combine(Path.GetTempPath(), "Lumetrack3");
        return Path.Combine(folder, keyword + "." + tier.ToString(CultureInfo.InvariantCulture) + ".txt");
    }

    /// <summary>Step 11: the five sound effects by name, and the source that plays them one-shot.</summary>
    private void LoadSoundEffects()
    {
        var resources = Resources();
        ac_hit = resources.LoadSE(SeHit) as AudioClip;
        ac_hitse = resources.LoadSE(SeHitSe) as AudioClip;
        ac_hitse_0_5 = resources.LoadSE(SeHitSe05) as AudioClip;
        ac_flick = resources.LoadSE(SeFlick) as AudioClip;
        ac_gameover = resources.LoadSE(SeGameOver) as AudioClip;
        SEManager ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Step 13: the song's samples halved, the bit-crash holds gated, the hit and flick sounds mixed
    /// in at the notes' times (see <see cref="SongMixdown"/>). The play's clip is a new one made from
    /// the mixed samples: the cached song stays as decoded, so a later play of it is never mixed twice.
    /// </summary>
    public AudioClip PrepareSongAudio(AudioClip song, ThePlayerData g)
    {
        ArgumentNullException.ThrowIfNull(song);
        ArgumentNullException.ThrowIfNull(g);
        var data = new float[song.samples * song.channels];
        if (data.Length == 0) return song;
        song.GetData(data, 0);
        var mix = new SongMixdown(data, song.channels, song.frequency);
        mix.Prepare(lmtbfile.onpu, InSongLayout(ac_hit, song), InSongLayout(ac_flick, song), g.GameEffectGaterLevel, g.GameEffectTap);
        return new AudioClip(song.name, data, song.channels, song.frequency);
    }

    /// <summary>A sound effect's samples in the song's channels and rate; null without the effect.</summary>
    private static float[]? InSongLayout(AudioClip? sound, AudioClip song)
    {
        if (sound is null || sound.samples == 0) return null;
        var data = new float[sound.samples * sound.channels];
        sound.GetData(data, 0);
        return SoundConversion.ToLayout(data, sound.channels, sound.frequency, song.channels, song.frequency);
    }

    /// <summary>Silence as long as the chart (and a little more), for a chart file that has no song.</summary>
    private AudioClip SilentSong()
    {
        int rate = Runtime.Audio.SampleRate;
        double seconds = Math.Clamp(ChartEndMs() / 1000 + SilentSongTail, SilentSongTail, SilentSongLimitSeconds);
        return new AudioClip("silence", (int)Math.Ceiling(seconds * rate), 1, rate);
    }

    /// <summary>The song of a chart file: a song file beside it named by its keyword, else the packaged song of keyword and tier.</summary>
    private AudioClip? ChartFileSong(string chartFile)
    {
        var (keyword, tier) = ChartFileName.Parse(chartFile);
        string folder = Path.GetDirectoryName(Path.GetFullPath(chartFile)) ?? "";
        foreach (var ext in AudioLoader.Extensions)
        {
            string beside = Path.Combine(folder, keyword + ext);
            if (!File.Exists(beside)) continue;
            try
            {
                return AudioLoader.Decode(File.ReadAllBytes(beside), beside, Runtime.Log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Runtime.Log.Warning("Song " + beside + " could not be read: " + e.Message);
            }
        }
        return tier > 0 ? Resources().LoadBGM(keyword, tier) as AudioClip : null;
    }

    /// <summary>
    /// A play that cannot start: the dialog in the player's language, then back to the scene the
    /// play came from. A course is given up (its queue emptied) and test mode ends.
    /// </summary>
    private void CancelPlay(ThePlayerData g, string title, string message)
    {
        LoadFailed = true;
        g.TestMode = false;
        if (g.NowMode > 0) g.SongCue.Clear();
        g.ShowMessage(title, message, null);
        StartCoroutine(CLeaveAfterFade(ReturnSceneOf(g)));
    }

    /// <summary>
    /// Changes to <paramref name="scene"/> once the fade that brought the play in is over: a load that
    /// fails in its first frames would otherwise ask while that fade still runs, the request would be
    /// ignored, and the player would be left on an empty play field.
    /// </summary>
    private IEnumerator CLeaveAfterFade(string scene)
    {
        var fade = GlobalObjects.FindOrCreateFadeManager(Runtime);
        while (fade.isFading()) yield return null;
        fade.ChangeScene(scene);
    }

    /// <summary>The resource caches; a game scene started on its own (tools, tests) makes them as the boot would.</summary>
    private ResourceManager Resources() => GlobalObjects.FindOrCreateResourceManager(Runtime);
}
