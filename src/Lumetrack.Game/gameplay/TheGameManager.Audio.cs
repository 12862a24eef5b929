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

    /// <summary>True while <see cref="SongClip"/> is a song this play decoded itself (no one else holds it).</summary>
    private bool _ownsSong;

    /// <summary>The resource paths of a song by the cache's rule: the tier's own audio first, then the song's one audio.</summary>
    public static string[] SongPaths(string keyword, int tier) =>
        new[] { "SONGS/" + keyword + "." + tier.ToString(CultureInfo.InvariantCulture), "SONGS/" + keyword };

    /// <summary>
    /// Starts decoding the song of <paramref name="keyword"/> and <paramref name="tier"/> on a worker as
    /// soon as it is chosen, so it decodes while the screen changes; the play takes it over.
    /// </summary>
    public static void PrefetchSong(GameRuntime runtime, string keyword, int tier)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var resources = ResourceManager.Instance(runtime);
        if (resources is null || resources.Audio is not EngineGameAudio || resources.HasBGM(keyword, tier)) return;
        var paths = SongPaths(keyword, tier);
        runtime.AudioResources.Prefetch(paths[0], paths);
    }

    /// <summary>
    /// Step 8: the song clip. With the loading indicator shown: the packaged song of the keyword and
    /// tier, else the game server's test song (downloaded and decoded off the main thread). A chart
    /// file (the chart tool, --play) takes a song beside it or in the packaged songs by its file name
    /// "keyword.tier.txt", else silence of the chart's length (made after the notes are timed). Every
    /// decode runs on a worker while the game thread draws the indicator. A song decoded here is the
    /// play's own (its hit sounds are mixed into it in place); a song the cache already held is
    /// shared and gets copied for the mix.
    /// </summary>
    private IEnumerator CLoadSong(ThePlayerData g)
    {
        var loading = GlobalObjects.FindLoadingAnim(Runtime);
        if (loading is not null) loading.Alpha = 1f;
        _ownsSong = false;
        var resources = Resources();
        bool engineAudio = resources.Audio is EngineGameAudio;
        AudioLoadRequest? request = null;
        if (ChartFile.Length > 0)
        {
            var (keyword, tier) = ChartFileName.Parse(ChartFile);
            string? beside = ChartFileSongBeside(ChartFile, keyword);
            if (beside is not null) request = Runtime.AudioResources.LoadFileAsync(beside);
            else if (tier > 0 && engineAudio && !resources.HasBGM(keyword, tier)) request = Runtime.AudioResources.LoadFirstAsync(SongPaths(keyword, tier));
            else if (tier > 0) SongClip = resources.LoadBGM(keyword, tier) as AudioClip;
        }
        else if (engineAudio && !resources.HasBGM(g.SongKeyword, g.SongHard))
        {
            var paths = SongPaths(g.SongKeyword, g.SongHard);
            request = Runtime.AudioResources.TakePrefetched(paths[0]) ?? Runtime.AudioResources.LoadFirstAsync(paths);
        }
        else
        {
            SongClip = resources.LoadBGM(g.SongKeyword, g.SongHard) as AudioClip;
        }
        if (request is not null)
        {
            yield return request;
            SongClip = request.clip;
            _ownsSong = SongClip is not null;
        }
        if (SongClip is null && ChartFile.Length == 0)
        {
            var download = new GameServerClient(Runtime).GetTestSong(g.SongKeyword);
            yield return download;
            if (download.IsFailed)
            {
                Runtime.Log.Error("Error: " + download.Web.ResponseCode.ToString(CultureInfo.InvariantCulture) + " : " + download.Web.Error + "\n");
            }
            else
            {
                var decode = Runtime.AudioResources.DecodeAsync(download.Value, "SONGS/" + g.SongKeyword);
                yield return decode;
                SongClip = decode.clip;
                _ownsSong = SongClip is not null;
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
    /// in at the notes' times (see <see cref="SongMixdown"/>). A song the play owns is mixed in place;
    /// a shared one (from the cache) is copied first, so the cached song stays as decoded and a later
    /// play of it is never mixed twice. Runs on any thread: it touches only the clips and the notes.
    /// </summary>
    public AudioClip PrepareSongAudio(AudioClip song, ThePlayerData g, bool owned = false)
    {
        ArgumentNullException.ThrowIfNull(song);
        ArgumentNullException.ThrowIfNull(g);
        if (song.samples == 0) return song;
        var clip = owned ? song : new AudioClip(song.name, song.Samples.ToArray(), song.channels, song.frequency);
        var mix = new SongMixdown(clip.Interleaved, clip.channels, clip.frequency);
        mix.Prepare(lmtbfile.onpu, InSongLayout(ac_hit, clip), InSongLayout(ac_flick, clip), g.GameEffectGaterLevel, g.GameEffectTap);
        return clip;
    }

    /// <summary>Step 13 on a worker while the game thread keeps drawing; the song clip is the mixed one afterwards.</summary>
    private IEnumerator CPrepareSongAudio(ThePlayerData g)
    {
        var song = SongClip ?? SilentSong();
        bool owned = _ownsSong || SongClip is null;
        var mixing = AudioLoadRequest.Run(() => PrepareSongAudio(song, g, owned));
        yield return mixing;
        if (mixing.Error is not null) Runtime.Log.Exception(mixing.Error);
        SongClip = mixing.clip ?? song;
        _ownsSong = false;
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

    /// <summary>A song file beside a chart file, named by its keyword; null when there is none.</summary>
    private static string? ChartFileSongBeside(string chartFile, string keyword)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(chartFile)) ?? "";
        foreach (var ext in AudioLoader.Extensions)
        {
            string beside = Path.Combine(folder, keyword + ext);
            if (File.Exists(beside)) return beside;
        }
        return null;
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
