/*
 * Checks the cache of jackets, previews, song audio and sound effects: how much each part holds,
 * what a missing asset leaves behind and when clips are released. Tests that need a manager get it
 * from Create, which starts a host over a FakeAudio knowing only the clip names passed in. They
 * then read the manager's public dictionaries and the fake's Loaded and Released lists. Jackets
 * don't depend on those clip names: alpha and beta load with none given, gamma never does.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class ResourceManagerTests
{
    private static (ResourceManager Resources, FakeAudio Audio, HeadlessHost Host) Create(params string[] clips)
    {
        var audio = new FakeAudio(clips);
        var host = AppHost.WithServices(audio);
        // The null-forgiving mark holds because WithServices yields a runtime with a manager; in a
        // bare HeadlessHost, Instance returns null.
        return (ResourceManager.Instance(host.Runtime)!, audio, host);
    }

    [Fact]
    public void TheLargeJacketCacheHoldsOneAsset()
    {
        var (rm, _, _) = Create();
        Assert.Equal("IMAGES/alpha", rm.LoadImageBig("alpha"));
        Assert.Equal("IMAGES/beta", rm.LoadImageBig("beta"));
        Assert.Equal(new[] { "beta" }, rm.sprImageBig.Keys);
        // The failed load still takes the only slot: beta is evicted and gamma stays as a key with
        // a null value.
        Assert.Null(rm.LoadImageBig("gamma")); // missing: cached as none
        Assert.Equal(new[] { "gamma" }, rm.sprImageBig.Keys);
        rm.UnloadImageBig();
        Assert.Empty(rm.sprImageBig);
    }

    [Theory]
    [InlineData("big")]
    [InlineData("small")]
    public void AMissingJacketLogsOneWarningNamingItsFile(string size)
    {
        var (rm, _, host) = Create();
        Func<string, string?> load = size == "big" ? rm.LoadImageBig : rm.LoadImageSmall;
        string folder = size == "big" ? "IMAGES/" : "IMAGES_SMALL/";
        Assert.Null(load("gamma"));
        Assert.Null(load("gamma"));
        rm.UnloadAll(); // a scene change empties the caches; the jacket is still the same missing one
        Assert.Null(load("gamma"));
        Assert.NotNull(load("alpha"));
        // Three of the four loads fail, yet one entry is allowed, so the record of what was
        // already reported has to outlive UnloadAll and can't sit in the caches it empties.
        var warning = Assert.Single(host.Log.Tail, e => e.Message.StartsWith("Jacket", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("Jacket not found: " + folder + "gamma.png", warning.Message);
    }

    [Fact]
    public void SmallJacketsAccumulateUntilReleased()
    {
        var (rm, _, _) = Create();
        Assert.Equal("IMAGES_SMALL/alpha", rm.LoadImageSmall("alpha"));
        Assert.Equal("IMAGES_SMALL/beta", rm.LoadImageSmall("beta"));
        Assert.Equal(2, rm.sprImageSmall.Count);
        rm.UnloadImageSmall("alpha");
        Assert.Equal(new[] { "beta" }, rm.sprImageSmall.Keys);
        rm.LoadImageSmall("alpha");
        // An empty name releases the whole cache, here both beta and the reloaded alpha.
        rm.UnloadImageSmall("");
        Assert.Empty(rm.sprImageSmall);
    }

    [Fact]
    public void OnePreviewIsHeldAndASongWithoutOneGivesTheFullSong()
    {
        var (rm, audio, _) = Create("PREVIEW/pre.alpha", "SONGS/beta");
        var alpha = rm.LoadPreview("alpha");
        Assert.Equal(new FakeAudio.Clip("PREVIEW/pre.alpha"), alpha);
        Assert.Same(alpha, rm.LoadPreview("alpha"));
        Assert.Equal(new FakeAudio.Clip("SONGS/beta"), rm.LoadPreview("beta"));
        Assert.Equal(new[] { "beta" }, rm.acPreview.Keys);
        Assert.Equal(new[] { "PREVIEW/pre.alpha" }, audio.Released);
        // Loaded records attempts, failed ones included: alpha costs one and its repeat none,
        // while beta costs two because PREVIEW/pre.beta is tried before SONGS/beta.
        Assert.Equal(new[] { "PREVIEW/pre.alpha", "PREVIEW/pre.beta", "SONGS/beta" }, audio.Loaded);
    }

    [Fact]
    public void SongAudioIsCachedPerTierWithTheSongsOneAudioAsFallback()
    {
        var (rm, audio, _) = Create("SONGS/alpha.12", "SONGS/alpha");
        Assert.Equal(new FakeAudio.Clip("SONGS/alpha.12"), rm.LoadBGM("alpha", 12));
        Assert.Equal(new FakeAudio.Clip("SONGS/alpha"), rm.LoadBGM("alpha", 3));
        rm.LoadBGM("alpha", 12);
        // The fallback clip is an entry of its own beside the one for tier 12, and the repeated
        // request for tier 12 adds neither an entry nor a load.
        Assert.Equal(2, rm.acBGM.Count);
        Assert.Equal(3, audio.Loaded.Count); // alpha.12, alpha.3 (missing), alpha
        rm.UnloadBGM();
        Assert.Empty(rm.acBGM);
    }

    [Fact]
    public void SoundEffectsAccumulateAndAMissingOneIsCachedAsNone()
    {
        var (rm, audio, _) = Create("SE/tap", "SE/flick");
        rm.LoadSE("tap");
        rm.LoadSE("flick");
        Assert.Null(rm.LoadSE("nothing"));
        Assert.Null(rm.LoadSE("nothing"));
        // The cached null answers the second request, so the missing file is looked up once.
        Assert.Single(audio.Loaded, "SE/nothing");
        Assert.Equal(3, rm.acSE.Count);
        rm.UnloadSE("tap");
        Assert.Equal(new[] { "SE/tap" }, audio.Released);
        rm.UnloadSE("");
        Assert.Empty(rm.acSE);
        // Clearing everything releases only flick: tap had already gone, and the null kept for the
        // missing effect has no clip to release.
        Assert.Equal(new[] { "SE/tap", "SE/flick" }, audio.Released);
    }

    [Fact]
    public void TheListingNamesEveryCacheWithItsCountAndKeys()
    {
        var (rm, _, host) = Create("SE/tap");
        rm.LoadImageBig("alpha");
        rm.LoadImageSmall("alpha");
        rm.LoadImageSmall("beta");
        // No song clip was given to the fake, so this entry holds none, yet it is still counted
        // and listed as alpha.5.
        rm.LoadBGM("alpha", 5);
        rm.LoadSE("tap");
        host.RunFrames(1);
        // Each cache gives its name and count, then its keys on the next line, each closed by a
        // semicolon; an empty cache keeps an empty line.
        Assert.Equal("\nsprImageBig[1]:\nalpha;\nsprImageSmall[2]:\nalpha;beta;\nacPreview[0]:\n\nacBGM[1]:\nalpha.5;\nacSE[1]:\ntap;", rm.tmpOut);
        rm.UnloadAll();
        host.RunFrames(1);
        Assert.Equal("\nsprImageBig[0]:\n\nsprImageSmall[0]:\n\nacPreview[0]:\n\nacBGM[0]:\n\nacSE[0]:\n", rm.tmpOut);
    }

    [Fact]
    public void TheSongListTextComesFromTheResources()
    {
        var (rm, _, _) = Create();
        Assert.Equal(File.ReadAllText(Path.Combine(AppHost.FixtureRoot, "songlist.txt")), rm.GetSonglist());
    }

    [Fact]
    public void ASecondManagerTakesItselfOutAndTheFirstStaysTheInstance()
    {
        var (rm, _, host) = Create();
        // The second manager goes on another object of the same runtime, so being a duplicate is
        // decided per runtime and not per object.
        var second = host.Runtime.CreateObject("another").AddComponent(new ResourceManager());
        Assert.True(second.IsDuplicate);
        Assert.False(second.Enabled);
        Assert.Same(rm, ResourceManager.Instance(host.Runtime));
    }

    [Fact]
    public void WithoutAManagerTheInstanceIsNoneAndTheTypeIsLogged()
    {
        var host = new HeadlessHost();
        Assert.Null(ResourceManager.Instance(host.Runtime));
        Assert.Contains(host.Log.Tail, e => e.Level == LogLevel.Error && e.Message.Contains(nameof(ResourceManager), StringComparison.Ordinal));
    }

    [Fact]
    public void EachRuntimeHasItsOwnManager()
    {
        var (a, _, _) = Create();
        var (b, _, _) = Create();
        Assert.NotSame(a, b);
        a.LoadImageSmall("alpha");
        // Would fail if the caches were static, since both managers live in one process.
        Assert.Empty(b.sprImageSmall);
    }
}
