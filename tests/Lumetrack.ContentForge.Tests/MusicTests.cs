/*
 * Checks music from composition to packaged audio. Composer turns a song's spec into events and
 * timings, Synth.Master levels a stereo pair in place, and AudioLoader decodes the packaged files
 * as the engine does. Lengths and loop points are checked against fresh compositions, so a change
 * to the composer can make the packaged audio or loops.txt out of step with it.
 */
using Lumetrack.ContentForge;
using Lumetrack.Engine;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The composer, synthesiser and the packaged audio.</summary>
public class MusicTests
{
    [Fact]
    public void The_same_seed_composes_the_same_song_and_another_seed_another()
    {
        var spec = SongCatalog.Find("psypsy")!;
        var a = Composer.Compose(spec).Events;
        var b = Composer.Compose(spec).Events;
        // Only the seed differs from the spec above, so a changed event list can come from nothing
        // else.
        var c = Composer.Compose(spec with { Seed = spec.Seed + 1 }).Events;
        Assert.True(a.SequenceEqual(b));
        Assert.False(a.SequenceEqual(c));
    }

    [Fact]
    public void A_tempo_change_times_later_measures_at_the_new_tempo()
    {
        var comp = Composer.Compose(SongCatalog.Find("endtime")!);
        double at = comp.SecondsAt(28);
        // A measure of four beats lasts 240 / BPM seconds. Measure 28 therefore starts at 28 * 240
        // / 145, about 46.345 s, and the next follows 240 / 174, about 1.379 s, later instead of
        // 1.655 s, so the new tempo begins exactly at measure 28.
        Assert.Equal(28 * 240 / 145.0, at, 9);
        Assert.Equal(at + 240 / 174.0, comp.SecondsAt(29), 9);
    }

    [Theory]
    [MemberData(nameof(ContentPaths.Keywords), MemberType = typeof(ContentPaths))]
    public void Songs_last_eighty_to_a_hundred_and_fifty_seconds(string keyword)
    {
        double seconds = Composer.Compose(SongCatalog.Find(keyword)!).LengthSeconds;
        Assert.InRange(seconds, 80, 150);
    }

    [Fact]
    public void Mastering_brings_loud_and_quiet_mixes_to_one_level_below_full_scale()
    {
        foreach (float level in new[] { 0.01f, 3f })
        {
            var l = Enumerable.Range(0, 44100).Select(i => (float)(level * Math.Sin(i * 0.05))).ToArray();
            // The right channel must be an array of its own: Master changes both buffers, and a
            // shared one would be processed twice.
            var r = (float[])l.Clone();
            Synth.Master(l, r);
            Assert.True(l.Max(Math.Abs) < Synth.Ceiling);
            double rms = Math.Sqrt(l.Average(x => x * (double)x));
            Assert.InRange(rms, Synth.TargetRms * 0.8, Synth.TargetRms * 1.05);
        }
    }

    [Theory]
    [InlineData("SONGS/tutorial3", 2)]
    [InlineData("SONGS/skyfall", 2)]
    [InlineData("BGM/select", 2)] // once hung a seek inside the OGG library during the segmented decode
    [InlineData("BGM/title", 2)]
    [InlineData("SE/hit", 2)]
    [InlineData("SE/flick", 2)]
    public async Task Audio_decodes_with_the_engine_below_full_scale(string path, int channels)
    {
        // Load blocks, so it runs on another thread and the wait is limited: a hung decode fails
        // with a TimeoutException after 60 seconds instead of stopping the whole test run.
        var clip = await Task.Run(() => new AudioLoader(new ResourceStore(ContentPaths.Root), new GameLog()).Load(path))
            .WaitAsync(TimeSpan.FromSeconds(60));
        Assert.NotNull(clip);
        Assert.Equal(44100, clip!.frequency);
        Assert.Equal(channels, clip.channels);
        var data = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(data, 0));
        float peak = 0;
        foreach (float x in data) peak = Math.Max(peak, Math.Abs(x));
        // The lower bound catches a clip that decodes to silence, the upper one a clip that
        // reaches full scale.
        Assert.InRange(peak, 0.05f, 0.999f);
        // path[6..] drops "SONGS/", so "SONGS/skyfall" looks up "skyfall". Lengths are compared to
        // one decimal place.
        if (path.StartsWith("SONGS/", StringComparison.Ordinal))
            Assert.Equal(Composer.Compose(SongCatalog.Find(path[6..])!).LengthSeconds, clip.LengthSeconds, 1);
    }

    [Fact]
    public void Every_menu_track_is_packaged_and_each_loop_lies_inside_its_music()
    {
        var store = new ResourceStore(ContentPaths.Root);
        foreach (var t in MenuMusic.Tracks) Assert.NotNull(store.Resolve("BGM/" + t.Keyword, AudioLoader.Extensions));
        var lines = File.ReadAllLines(Path.Combine(ContentPaths.Root, "BGM", "loops.txt")).Where(l => l.Trim().Length > 0).ToList();
        // Equal counts, together with the Single lookup per keyword below, leave no room for stray
        // or repeated lines.
        Assert.Equal(MenuMusic.Looped.Count, lines.Count);
        foreach (string keyword in MenuMusic.Looped)
        {
            var comp = Composer.Compose(MenuMusic.Tracks.Single(t => t.Keyword == keyword));
            // The '>' is part of the match so that a keyword which begins another keyword does not
            // pick up its line.
            string line = lines.Single(l => l.StartsWith(keyword + ">", StringComparison.Ordinal));
            Assert.Equal(MenuMusic.LoopLine(keyword, comp), line);
            var fields = line.Split('>');
            double start = double.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            double end = double.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(start > 0 && end > start && end < comp.LengthSeconds, keyword);
        }
    }
}
