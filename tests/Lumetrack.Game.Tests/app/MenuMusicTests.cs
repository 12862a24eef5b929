/*
 * Covers the menu music in two parts: the parser for loop point text, and the title and select
 * scenes playing real clips. StartTitle and SelectHost.Start build a scene on the packaged
 * content, and Play pushes the mixer forward by hand. Rendering moves the playing position, but
 * the jump back to the loop start happens when a frame runs, so tests must alternate Play and
 * RunFrames.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>The menus' music on the engine's mixer with the packaged clips and loop points: which clip plays, and where it loops.</summary>
public class MenuMusicTests
{
    private static readonly string Content = ResourceStore.FindContentRoot();

    private static MenuMusicLoops PackagedLoops() => MenuMusicLoops.Load(new ResourceStore(Content), new GameLog());

    /// <summary>Loop point text, a track, its section ("start-end", "" for none) and the warnings it gives.</summary>
    public static TheoryData<string, string, string, int> LoopFiles => new()
    {
        { "select>5>50", "select", "5-50", 0 },
        { "title>3.636>58.182\r\nselect>5>50\r\n", "title", "3.636-58.182", 0 },
        { "title>3.636>58.182\r\nselect>5>50\r\n", "select", "5-50", 0 },
        { "select>5>50\nselect>6>40", "select", "6-40", 0 },
        { "  select > 5 > 50  ", "select", "5-50", 0 },
        { "select>5", "select", "", 1 },
        { "select>x>50", "select", "", 1 },
        { "select>50>5", "select", "", 1 },
        { "select>-1>5", "select", "", 1 },
        { ">1>2\nselect>1>2", "select", "1-2", 1 },
        { "", "select", "", 0 },
        { "title>1>2", "select", "", 0 },
    };

    /// <summary>
    /// The cases show the parser's rules: spaces are trimmed, a later line for the same track
    /// replaces the earlier one, and a line with a missing, non-numeric, negative or reversed
    /// value, or without a track, gives one warning and is skipped while the other lines still
    /// count.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopFiles))]
    public void TheLoopPointsFileGivesEachTrackItsSection(string text, string keyword, string section, int warnings)
    {
        var log = new GameLog();
        var loops = MenuMusicLoops.Parse(text, log);
        bool found = loops.TryGet(keyword, out double start, out double end);
        Assert.Equal(section, found ? Seconds(start) + "-" + Seconds(end) : "");
        Assert.Equal(warnings, log.Tail.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 3.636 does not become "3,636" on a machine
    /// with other settings.
    /// </summary>
    private static string Seconds(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void ThePackagedLoopPointsCoverTheTitleAndTheSelect()
    {
        var loops = PackagedLoops();
        Assert.True(loops.TryGet("title", out double ts, out double te));
        Assert.True(ts > 0 && te > ts);
        Assert.True(loops.TryGet("select", out double ss, out double se));
        // The select section is fixed to exact numbers because the select scene's test below
        // relies on them; the title's test reads its values from the file.
        Assert.Equal((5.0, 50.0), (ss, se));
    }

    /// <summary>The title scene on the engine's audio with the packaged content, for a player of <paramref name="tier"/>.</summary>
    private static (HeadlessHost Host, TitleManager Title) StartTitle(int tier)
    {
        var host = AppHost.WithServices(contentRoot: Content);
        var rt = host.Runtime;
        // Set before the title scene is loaded, so that its music source plays through the
        // runtime's mixer with real AudioClips, which ClipOf requires.
        ResourceManager.Instance(rt)!.Audio = new EngineGameAudio(rt);
        host.Preferences.SetInt(TitlePresents.PresentKey(TitlePresents.UpdatePresentId), 1);
        // The tier must be in place before the load too, since it decides which clip the title
        // starts.
        GlobalObjects.FindOrCreatePlayerData(rt).PlayerTier = tier;
        rt.Scenes.Register(TitleManager.SceneName, TitleManager.Build);
        Assert.True(host.LoadScene(TitleManager.SceneName));
        host.RunFrames(2);
        return (host, TitleHost.Title(host));
    }

    private static AudioClip ClipOf(IMusicSource music) => Assert.IsType<AudioClip>(music.Clip);

    /// <summary>Plays <paramref name="seconds"/> of audio through the mixer (the headless host has no output that would).</summary>
    private static void Play(HeadlessHost host, double seconds)
    {
        // Each frame takes two floats, one per channel: 0.1 seconds is 4410 frames and 8820
        // floats. The rendered sound is thrown away; only the advance of the position matters.
        int frames = (int)(seconds * 44_100);
        host.Runtime.Mixer.Render(new float[frames * 2], frames);
    }

    [Fact]
    public void TheTitleLoopsItsMusicBetweenItsLoopPoints()
    {
        // Tier 11 is the highest that still gets the normal looping music; the next test starts at
        // 12.
        var (host, title) = StartTitle(11);
        Assert.True(PackagedLoops().TryGet("title", out double start, out double end));
        var music = title.asBGM!;
        Assert.Equal("BGM/title", ClipOf(music).name);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.False(title.MusicLoop!.PlaysSpecial);
        Assert.Equal((start, end), (title.MusicLoop.StartPos, title.MusicLoop.EndPos));

        AssertWrapsAtTheEnd(host, music, start, end);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(20)]
    public void AboveTier11TheTitlePlaysItsSpecialClipOnce(int tier)
    {
        var (host, title) = StartTitle(tier);
        var music = title.asBGM!;
        Assert.Equal("BGM/title_special", ClipOf(music).name);
        Assert.True(music.IsPlaying);
        Assert.False(music.Loop);
        Assert.True(title.MusicLoop!.PlaysSpecial);

        // It plays to its end once and stops there.
        music.Time = ClipOf(music).LengthSeconds - 0.05;
        // The position was 0.05 seconds before the end, so playing 0.1 seconds runs past it.
        Play(host, 0.1);
        host.RunFrames(1);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void TheSelectPlaysItsMusicLoopedUntilAPreviewTakesOver()
    {
        var s = SelectHost.Start(5, d => { d.Filter = 1; d.Sort = SelectSort.Release; d.SongKeyword = "nothing"; },
            contentRoot: Content, realGame: true);
        var music = s.Manager.Music;
        Assert.Equal("BGM/select", ClipOf(music).name);
        Assert.True(music.IsPlaying);
        Assert.Equal((5.0, 50.0), (s.Manager.MusicLoop!.StartPos, s.Manager.MusicLoop.EndPos));

        // Run before the song is clicked, because the preview then replaces the clip on this same
        // source.
        AssertWrapsAtTheEnd(s.Host, music, 5.0, 50.0);

        s.Manager.SongButtonClicked(s.Screen.SongButtons[0]);
        Assert.StartsWith("PREVIEW/pre.", ClipOf(music).name, StringComparison.Ordinal);
        Assert.True(music.IsPlaying);
    }

    /// <summary>Just before the loop end, playing on carries the position past it and the next frame moves it back by the section.</summary>
    private static void AssertWrapsAtTheEnd(HeadlessHost host, IMusicSource music, double start, double end)
    {
        // With the section 5 to 50, the position goes from 49.95 to 50.05 while playing, back by
        // 45 to 5.05 in the frame, and on to 5.15. The overshoot is kept, not cut to the start,
        // and the ranges allow for small rounding in the mixer.
        music.Time = end - 0.05;
        Play(host, 0.1);
        Assert.InRange(music.Time, end + 0.02, end + 0.08);
        host.RunFrames(1);
        Assert.InRange(music.Time, start + 0.02, start + 0.08);
        Play(host, 0.1);
        Assert.InRange(music.Time, start + 0.1, start + 0.2);
        Assert.True(music.IsPlaying);
    }
}
