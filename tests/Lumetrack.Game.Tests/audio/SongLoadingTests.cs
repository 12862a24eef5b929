/*
 * Runs the game scene in headless plays and checks how its song is found, mixed, owned and given
 * up. Each test takes a throw-away folder from SongAudioKit, and most set up the player in the
 * Play callback, then step frames until the manager raises isstartflag or LoadFailed. A chart path
 * plays the song named after that file; an empty path leaves the choice to keyword and tier,
 * looked up in the packaged files and on the server. Tests with an empty path wait with StepUntil,
 * which also lets real time pass, because decodes and downloads finish on other threads.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Audio;

/// <summary>The game scene's song: where it comes from, its pitch, and a play that cannot have it.</summary>
public sealed class SongLoadingTests
{
    /// <summary>
    /// Each later row with skill 3 changes a single condition of the first one, so a pitch of 1.0
    /// there can be put down to that condition alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 3, 1.3)]
    [InlineData(0, 0, false, 0, 1.0)]
    [InlineData(1, 0, false, 3, 1.0)] // a course plays without skills
    [InlineData(0, 1, false, 3, 1.0)] // so does a battle
    [InlineData(0, 0, true, 3, 1.0)] // the tutorial keeps the skill but not its speed
    public void The_speed_skill_raises_the_songs_pitch_outside_courses_battles_and_the_tutorial(
        int nowMode, int onlineMode, bool tutorial, int skill, double pitch)
    {
        using var kit = new SongAudioKit();
        var play = kit.Play(kit.Chart(1, 2), p =>
        {
            p.NowMode = nowMode;
            p.OnlineMode = onlineMode;
            p.isTutorial = tutorial;
            p.SkillSet[5] = skill;
        });
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 20));
        Assert.Equal(pitch, play.Song.Pitch, 5);
        // The component and the audio source each have a pitch, and only the source's is heard, so
        // both are checked.
        Assert.Equal((float)pitch, play.Song.Source.pitch, 5);
    }

    [Fact]
    public void A_chart_file_plays_the_song_named_by_its_file_on_the_song_bus_paused_at_its_start()
    {
        using var kit = new SongAudioKit();
        var play = kit.Play(kit.Chart(1));
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 20));
        var clip = play.Manager.SongClip;
        Assert.NotNull(clip);
        Assert.Equal("SONGS/" + kit.Keyword, clip.name);
        Assert.Same(clip, play.Song.Clip);
        Assert.Equal(AudioBus.Song, play.Song.Source.bus);
        // The start flag rises while the song is still held at 0; it is unpaused later, when the
        // count-in ends.
        Assert.True(play.Song.Source.IsPaused);
        Assert.Equal(0, play.Song.PositionSeconds);
        // The hit sound is in the song: the click × 0.5 × (GameEffectTap + 3) / 10 at 2000 ms.
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        float expected = SongAudioKit.ClickLevel * 0.5f * SongMixdown.TapFactor(play.Player.GameEffectTap);
        // The chart's note at measure 1 falls at 2000 ms, so the index is 2 s × 44100 frames × 2
        // channels = 176400, a left sample.
        Assert.Equal(expected, data[2 * SongAudioKit.Rate * 2], 4);
        // Two samples back is the left channel one frame earlier: still silent, so the hit starts
        // exactly on its frame.
        Assert.Equal(0f, data[2 * SongAudioKit.Rate * 2 - 2]);
    }

    /// <summary>
    /// The two files differ in length, so the clip's length tells which one was decoded: 1.5 s for
    /// the tier's own, 4 s for the shared one.
    /// </summary>
    [Theory]
    [InlineData(false, 4.0)]
    [InlineData(true, 1.5)]
    public void The_packaged_song_of_the_tier_comes_before_the_songs_one_audio_and_the_play_owns_it(bool tierSong, double seconds)
    {
        using var kit = new SongAudioKit(songSeconds: 4);
        Directory.CreateDirectory(Path.Combine(kit.Root, "CHARTS"));
        // With no chart path given, the chart is found by keyword and tier, so it has to lie in
        // CHARTS under this name.
        File.WriteAllText(Path.Combine(kit.Root, "CHARTS", kit.Keyword + ".3.txt"), SongAudioKit.ChartText(1));
        // The cast comes before the doubling, which gives 66150 whole frames and an even number of
        // samples.
        if (tierSong) SongAudioKit.WriteWav(Path.Combine(kit.Root, "SONGS", kit.Keyword + ".3.wav"), new float[(int)(1.5 * SongAudioKit.Rate) * 2], 2, SongAudioKit.Rate);
        var play = kit.Play("", p =>
        {
            p.SongKeyword = kit.Keyword;
            p.SongHard = 3;
        });
        // Waiting for either outcome ends the wait at once when loading fails, instead of running
        // into the time limit.
        Assert.True(SongAudioKit.StepUntil(play, () => play.Manager.isstartflag || play.Manager.LoadFailed));
        var clip = play.Manager.SongClip!;
        Assert.Equal(seconds, clip.LengthSeconds, 3);
        Assert.Equal(tierSong ? "SONGS/" + kit.Keyword + ".3" : "SONGS/" + kit.Keyword, clip.name);
        // The play decoded the song for itself and mixed its hit sounds into it in place: no second
        // copy of the song waits in the cache.
        Assert.False(ResourceManager.Instance(play.Host.Runtime)!.HasBGM(kit.Keyword, 3));
        Assert.Same(clip, play.Song.Clip);
        // ChartText(1) writes one tap, so a single note shows that the packaged chart was read.
        Assert.Single(play.Manager.lmtbfile.onpu);
    }

    /// <summary>
    /// In the second row the load started ahead belongs to another song, so the play has to decode
    /// its own 4 s file.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5)]
    [InlineData(false, 4.0)]
    public void A_song_chosen_ahead_is_taken_over_by_its_play_and_never_kept_for_another(bool sameSong, double seconds)
    {
        using var kit = new SongAudioKit(songSeconds: 4);
        Directory.CreateDirectory(Path.Combine(kit.Root, "CHARTS"));
        File.WriteAllText(Path.Combine(kit.Root, "CHARTS", kit.Keyword + ".3.txt"), SongAudioKit.ChartText(1));
        // The load started ahead decodes a shorter sound, so the play shows whether it took it over.
        SongAudioKit.WriteWav(Path.Combine(kit.Root, "SONGS", "ahead.wav"), new float[(int)(1.5 * SongAudioKit.Rate) * 2], 2, SongAudioKit.Rate);
        // The first of the song's paths serves as the key, and the play must ask for the same one
        // to take the load over.
        string key = TheGameManager.SongPaths(sameSong ? kit.Keyword : "other", 3)[0];
        var play = kit.Play("", p =>
        {
            p.SongKeyword = kit.Keyword;
            p.SongHard = 3;
            p.Runtime.AudioResources.Prefetch(key, "SONGS/ahead");
        });
        Assert.True(SongAudioKit.StepUntil(play, () => play.Manager.isstartflag || play.Manager.LoadFailed));
        Assert.True(play.Manager.isstartflag);
        Assert.Equal(seconds, play.Manager.SongClip!.LengthSeconds, 3);
        // Nothing may be left in either row: the load is taken over by the play or dropped,
        // otherwise a decoded song nobody plays would stay in memory.
        Assert.Null(play.Host.Runtime.AudioResources.TakePrefetched(key));
    }

    [Fact]
    public void A_scene_reloaded_without_emptying_the_caches_mixes_a_fresh_song_not_the_mixed_one_again()
    {
        using var kit = new SongAudioKit();
        string chart = kit.Chart(1);
        var host = new HeadlessHost(userRoot: kit.Root);
        FrameAudioPump.Create(host.Runtime);
        GlobalObjects.FindOrCreatePlayerData(host.Runtime);
        // The scene is registered by hand because one runtime has to load it twice with its caches
        // left alone in between; the factory gives each load a new playback.
        host.Runtime.Scenes.Register(GameScene.SceneName, r => GameScene.Build(r, chart, new EngineSongPlayback()));
        var clips = new List<AudioClip>();
        for (int round = 0; round < 2; round++)
        {
            Assert.True(host.LoadScene(GameScene.SceneName));
            var driver = host.Runtime.Find(GameScene.DriverName)!.GetComponent<TheGameManager>()!;
            Assert.True(host.RunUntil(() => driver.isstartflag, 20));
            clips.Add(driver.SongClip!);
        }
        // Mixing changes the samples in place, so a clip used again would be halved and given its
        // hits twice: over silence, a hit of gain g would become g / 2 + g = 1.5 g.
        Assert.NotSame(clips[0], clips[1]);
        int at = 2 * SongAudioKit.Rate * 2;
        Assert.Equal(Sample(clips[0], at), Sample(clips[1], at));
        // Guards the comparison above, which two silent samples would pass as well.
        Assert.True(Sample(clips[1], at) > 0.1f);
    }

    /// <summary>
    /// The index counts interleaved samples, not frames, so a stereo caller doubles its frame
    /// number.
    /// </summary>
    private static float Sample(AudioClip clip, int index)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data[index];
    }

    [Fact]
    public void The_five_sound_effects_are_loaded_by_name_and_hitse_plays_on_the_effect_source()
    {
        using var kit = new SongAudioKit();
        var play = kit.Play(kit.Chart(1));
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 20));
        var m = play.Manager;
        Assert.Equal("SE/hit", m.ac_hit?.name);
        Assert.Equal("SE/hitse", m.ac_hitse?.name);
        Assert.Equal("SE/hitse0.5", m.ac_hitse_0_5?.name);
        Assert.Equal("SE/flick", m.ac_flick?.name);
        Assert.Equal("SE/gameover", m.ac_gameover?.name);
        var cache = ResourceManager.Instance(play.Host.Runtime)!;
        // The keys are compared in order, so this also fixes the order in which the effects are
        // loaded.
        Assert.Equal(new[] { "hit", "hitse", "hitse0.5", "flick", "gameover" }, cache.acSE.Keys);

        Assert.NotNull(m.SEManager);
        // The effects have a bus apart from AudioBus.Song, which carries the song.
        Assert.Equal(AudioBus.Effects, m.SEManager.bus);
        m.PlaySE();
        m.PlaySE_0_5();
        play.Host.RunFrames(1);
        Assert.True(play.Host.Runtime.Mixer.VoiceCount >= 3); // the paused song and the two one-shots
    }

    [Fact]
    public void A_chart_file_without_a_song_plays_silence_with_its_hit_sounds()
    {
        using var kit = new SongAudioKit();
        string chart = Path.Combine(kit.Root, "nosong.txt");
        // The copy's name decides which song is looked for, and the kit has only one named after
        // its keyword, so nosong finds none.
        File.Copy(kit.Chart(1), chart);
        var play = kit.Play(chart);
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 20));
        var clip = play.Manager.SongClip!;
        Assert.Equal("silence", clip.name);
        // The silence is made to fit the chart: the last note's time, 2000 ms, plus the tail.
        Assert.Equal(2000 / 1000.0 + TheGameManager.SilentSongTail, clip.LengthSeconds, 3);
        // For a chart file a missing song is no failure, unlike a song chosen by keyword, which
        // ends the play.
        Assert.False(play.Manager.LoadFailed);
    }

    /// <summary>
    /// The language picks the dialog's title and text, while the mode picks the scene to return to:
    /// skillcheck for mode 2, select for mode 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Network Error ...", "select")]
    [InlineData(1, 0, "通信エラー", "select")]
    [InlineData(2, 2, "網路錯誤", "skillcheck")]
    public void A_test_chart_that_cannot_be_downloaded_is_logged_told_and_left(int language, int nowMode, string title, string scene)
    {
        using var kit = new SongAudioKit();
        DialogMessageBox? box = null;
        var play = kit.Play("", p =>
        {
            p.SongKeyword = kit.Keyword;
            p.SongHard = 1;
            p.TestMode = true;
            p.PlayerLanguage = language;
            p.NowMode = nowMode;
            // One queued song, so that the count at the end can tell a cleared queue from a kept
            // one.
            p.SongCue.Add(new ThePlayerData.SongData("a", 1, "b", "c"));
            box = SongAudioKit.MessageBox(p.Runtime); // no server address: the download fails at once
        });
        Assert.True(SongAudioKit.StepUntil(play, () => play.Manager.LoadFailed));

        Assert.Contains(play.Host.Log.Tail, e => e.Level == LogLevel.Error && e.Message == TheGameManager.TestChartFailedLog);
        var dialog = Assert.Single(box!.DialogList);
        Assert.Equal(title, dialog.title);
        Assert.Equal(SongLoadMessages.ChartText(language), dialog.message);
        // TargetScene names where the fade is heading, so the test needn't register or load that
        // scene.
        Assert.Equal(scene, GlobalObjects.FindOrCreateFadeManager(play.Host.Runtime).TargetScene);
        Assert.False(play.Manager.isstartflag);
        // Test mode is switched off after a failure too, so it doesn't carry over into the next
        // play.
        Assert.False(play.Player.TestMode);
        // Mode 2 drops the rest of the queue, giving 0, while mode 0 keeps its one entry.
        Assert.Equal(nowMode > 0 ? 0 : 1, play.Player.SongCue.Count);
        Assert.Empty(play.Manager.lmtbfile.onpu);
    }

    [Fact]
    public void A_test_song_and_chart_are_downloaded_from_the_server_and_played()
    {
        // A fresh keyword gives the saved chart a name no other run uses; the test deletes that
        // file itself, and only once the asserts before it have passed.
        string keyword = "dl" + Guid.NewGuid().ToString("N");
        var ogg = File.ReadAllBytes(SongAudioKit.FixtureOgg);
        // Every other target gets a 404, so a wrongly built path fails the load instead of going
        // unnoticed.
        using var server = new FakeGameServer(r =>
            r.Target == "/Lumetrack/LMT3Test/" + keyword + ".ogg" ? (200, ogg)
            : r.Target == "/Lumetrack/LMT3Test/" + keyword + ".2.txt" ? (200, System.Text.Encoding.UTF8.GetBytes(SongAudioKit.ChartText(3)))
            : (404, Array.Empty<byte>()));
        using var kit = new SongAudioKit();
        var play = kit.Play("", p =>
        {
            p.SongKeyword = keyword;
            p.SongHard = 2;
            p.TestMode = true;
            p.Runtime.Web.BaseAddress = server.BaseAddress;
        });
        Assert.True(SongAudioKit.StepUntil(play, () => play.Manager.isstartflag || play.Manager.LoadFailed));

        Assert.True(play.Manager.isstartflag);
        var clip = play.Manager.SongClip!;
        // The same bytes decoded directly give the expected size; the sample values aren't
        // compared, because the mix halves the song and adds hits.
        var direct = OggDecoder.Decode(ogg, "direct", out _)!;
        Assert.Equal(direct.samples, clip.samples);
        Assert.Equal(direct.channels, clip.channels);
        Assert.Equal(3, play.Manager.lmtbfile.onpu.Count);
        Assert.False(play.Player.TestMode);
        string saved = TheGameManager.TestChartPath(play.Host.Runtime, keyword, 2);
        Assert.Equal(SongAudioKit.ChartText(3), File.ReadAllText(saved));
        File.Delete(saved);
        // The list also fixes the order and the number of requests: the song first, then the
        // chart, one each.
        Assert.Equal(new[] { "/Lumetrack/LMT3Test/" + keyword + ".ogg", "/Lumetrack/LMT3Test/" + keyword + ".2.txt" },
            server.Received.Select(r => r.Target));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_song_that_is_neither_packaged_nor_on_the_server_is_logged_told_and_left(int language)
    {
        using var server = new FakeGameServer(404, "no such song");
        using var kit = new SongAudioKit();
        DialogMessageBox? box = null;
        var play = kit.Play("", p =>
        {
            // The kit has no sound of this name, so the load goes past the packaged files to the
            // server, which answers 404.
            p.SongKeyword = "missing";
            p.SongHard = 1;
            p.PlayerLanguage = language;
            p.Runtime.Web.BaseAddress = server.BaseAddress;
            box = SongAudioKit.MessageBox(p.Runtime);
        });
        Assert.True(SongAudioKit.StepUntil(play, () => play.Manager.LoadFailed));

        var log = play.Host.Log.Tail;
        Assert.Contains(log, e => e.Message == "Error: 404 : HTTP/1.1 404 Failed\n");
        Assert.Contains(log, e => e.Message == TheGameManager.NoSongLog);
        var dialog = Assert.Single(box!.DialogList);
        Assert.Equal(SongLoadMessages.SongTitle(language), dialog.title);
        Assert.Equal(SongLoadMessages.SongText(language), dialog.message);
        Assert.Equal("select", GlobalObjects.FindOrCreateFadeManager(play.Host.Runtime).TargetScene);
        // An absent indicator counts as hidden, since this setup doesn't create one.
        Assert.Equal(0f, GlobalObjects.FindLoadingAnim(play.Host.Runtime)?.Alpha ?? 0f);
        Assert.False(play.Manager.isstartflag);
    }

    [Fact]
    public void The_loading_indicator_shows_while_the_song_loads_and_hides_after()
    {
        using var kit = new SongAudioKit();
        LoadingAnim? loading = null;
        // The indicator is made in the setup callback so that it exists by the time loading
        // begins.
        var play = kit.Play(kit.Chart(1), p => loading = p.Runtime.CreateObject(LoadingAnim.ObjectName).AddComponent<LoadingAnim>());
        Assert.True(play.Host.RunUntil(() => loading!.Alpha > 0, 3)); // shown as loading begins
        // Seen visible before the start flag, the indicator must have been hidden by the load
        // itself; without this, an alpha of 0 at the end would prove nothing.
        Assert.False(play.Manager.isstartflag);
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 20));
        Assert.Equal(0f, loading!.Alpha);
    }
}
