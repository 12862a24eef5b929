/*
 * Runs the game's boot scene to its end and checks where it leads and what it leaves behind. Boot
 * is the shared path: it creates a host on the given preference store, records the loaded scenes
 * and runs frames until the second scene is in and the fade is over. Stored values decide the
 * outcome, so they go into the store before the host is made. The warning test stops partway
 * instead, because the boot's own object is gone at the end.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class BootTests
{
    /// <summary>
    /// Counted in frames, so the simulated time depends on the delta: 20 s at 1/60 but about 9.2 s
    /// at 1/130. A longer boot may need a higher limit for the fast cases.
    /// </summary>
    private const int BootFrameLimit = 1200;

    private static (HeadlessHost Host, List<string> Loaded) Boot(MemoryPreferenceStore store, double delta = HeadlessHost.DefaultDelta)
    {
        var host = AppHost.Create(store);
        var loaded = new List<string>();
        // Subscribed before the load so that the boot scene is the first entry; the condition
        // below relies on a count above 1 meaning that the next scene has followed.
        host.Runtime.Scenes.SceneLoaded += loaded.Add;
        Assert.True(host.LoadScene(AppScenes.BootScene));
        // Looked up on each call because the fade manager may not exist yet. A missing one gives
        // null, which does not match the pattern below, so the wait goes on.
        var fade = () => host.Runtime.Find(FadeManager.ObjectName)?.GetComponent<FadeManager>();
        Assert.True(host.RunUntil(() => loaded.Count > 1 && fade() is { flag: false }, BootFrameLimit, delta), "the boot did not finish");
        return (host, loaded);
    }

    /// <summary>
    /// The two long names lie on either side of the limit: 24 letters are accepted and lead to the
    /// title, 25 are sent back to name entry like a missing name.
    /// </summary>
    [Theory]
    [InlineData(null, "inputname")]
    [InlineData("abcdefghijklmnopqrstuvwx", "title")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "inputname")]
    [InlineData("Kai", "title")]
    public void BootEndsInInputNameOrTitleByTheStoredName(string? storedName, string expected)
    {
        var store = new MemoryPreferenceStore();
        if (storedName is not null)
        {
            store.SetString("PlayerName", storedName);
            store.Save();
        }
        var (host, loaded) = Boot(store);
        Assert.Equal(new[] { AppScenes.BootScene, expected }, loaded);
        Assert.Equal(expected, host.Runtime.Scenes.ActiveScene);
        // The long-lived objects made by the boot are still there.
        foreach (var name in new[] { ThePlayerData.ObjectName, FadeManager.ObjectName, LoadingAnim.ObjectName, DialogMessageBox.ObjectName })
            Assert.NotNull(host.Runtime.Find(name));
        Assert.NotNull(ResourceManager.Instance(host.Runtime));
        // The boot's own object must not survive the scene change, unlike the ones checked above.
        Assert.Null(host.Runtime.Find(InitScript.ObjectName));
    }

    [Theory]
    [InlineData(0, "Warning")]
    [InlineData(1, "注意")]
    [InlineData(2, "注意")]
    public void AProfileThatCannotBeSavedIsToldToThePlayerInTheirLanguage(int language, string title)
    {
        var store = new UnsavedPreferenceStore("the folder is read-only");
        store.SetString("PlayerName", "Kai");
        store.SetInt("PlayerLanguage", language);
        var (host, loaded) = Boot(store);
        Assert.Equal("title", loaded[^1]);
        var box = host.Runtime.Find(DialogMessageBox.ObjectName)!.GetComponent<DialogMessageBox>()!;
        // The notice may be on screen or still waiting in the queue when the boot ends, so both
        // places are accepted; Single also fails if several are queued.
        var shown = box.Shown ?? Assert.Single(box.DialogList);
        Assert.Equal(title, shown.title);
        Assert.Equal(ProfileNotSavedMessage.Text(language), shown.message);
    }

    [Fact]
    public void AProfileThatIsSavedShowsNoNotice()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("PlayerName", "Kai");
        var (host, _) = Boot(store);
        var box = host.Runtime.Find(DialogMessageBox.ObjectName)!.GetComponent<DialogMessageBox>()!;
        Assert.False(box.IsUp);
    }

    [Fact]
    public void WithoutAServerTheDateStaysZeroAndTheBootGoesOn()
    {
        // No base address is set, so the boot's requests fail at once. That must be logged as a
        // warning, leave the defaults in place and hide the loading indicator again.
        var (host, _) = Boot(new MemoryPreferenceStore());
        var data = host.Runtime.Find(ThePlayerData.ObjectName)!.GetComponent<ThePlayerData>()!;
        Assert.Equal(0, data.date);
        Assert.False(data.isSale);
        Assert.Empty(data.ListHot);
        Assert.Equal(BuildSettings.InviteText, data.InviteText);
        Assert.Contains(host.Log.Tail, e => e.Level == LogLevel.Warning && e.Message == WebRequest.NoServerError);
        Assert.Equal(9, data.InviteText.Split(';').Length);
        Assert.DoesNotContain(host.Log.Tail, e => e.Level is LogLevel.Error or LogLevel.Exception);
        Assert.Equal(0f, GlobalObjects.FindLoadingAnim(host.Runtime)!.Alpha);
        // Holds only if the current culture writes a point as decimal separator once the boot has
        // run, whatever the machine's own setting.
        Assert.Equal("1.5", 1.5.ToString(System.Globalization.CultureInfo.CurrentCulture));
    }

    [Theory]
    [InlineData(60, 1, 60)]
    [InlineData(100, 5, 90)]
    [InlineData(130, 2, 120)]
    public void TheBootMeasuresTheFrameRateAndPicksTheNearestChoice(int framesPerSecond, int index, int target)
    {
        // The delta of each frame is the rate being measured. At 100 fps the choice 90 is 10 away
        // and 120 is 20 away, so index 5 wins; at 130, 120 is 10 away and 144 is 14.
        var (host, _) = Boot(new MemoryPreferenceStore(), 1.0 / framesPerSecond);
        var data = host.Runtime.Find(ThePlayerData.ObjectName)!.GetComponent<ThePlayerData>()!;
        Assert.Equal(index, data.GameFrameRate);
        Assert.Equal(target, host.Runtime.Time.TargetFrameRate);
    }

    /// <summary>
    /// Indexes follow the order of the list and not the size of the rates: 120 has index 2 and 90
    /// has index 5, which is why 105 resolves to 120. At 156 the distances are 12 to 144 and 9 to
    /// 165, so index 6 is chosen.
    /// </summary>
    [Theory]
    [InlineData(58, 1)]
    [InlineData(100, 5)]
    [InlineData(130, 2)]
    [InlineData(105, 2)] // 15 from both 90 and 120: the earlier entry of the list
    [InlineData(60, 1)]
    [InlineData(0, 1)]
    [InlineData(152, 3)]
    [InlineData(154, 3)] // 10 from 144, 11 from 165
    [InlineData(156, 6)]
    [InlineData(5200, 0)]
    public void NearestFrameRateEntryFirstOnTie(int average, int expected)
    {
        Assert.Equal(expected, InitScript.NearestFrameRateIndex(ThePlayerData.FrameRateChoices, average));
    }

    /// <summary>
    /// -1 is no valid index, so a caller has to check for it before reading the list.
    /// </summary>
    [Fact]
    public void AnEmptyChoiceListHasNoNearestEntry() => Assert.Equal(-1, InitScript.NearestFrameRateIndex(Array.Empty<int>(), 60));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    public void TheWarningOfThePlayersLanguageShows(int language, int shown)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("PlayerLanguage", language);
        store.Save();
        var host = AppHost.Create(store);
        host.LoadScene(AppScenes.BootScene);
        // Sixty frames are enough for the warning to become fully opaque, while the boot object
        // that holds it still exists. Boot cannot be used here, as it runs past that point.
        host.RunFrames(60);
        var init = host.Runtime.Find(InitScript.ObjectName)!.GetComponent<InitScript>()!;
        Assert.Equal(shown, init.WarningLanguage);
        // Language 3 has no warning text, so the index is -1 and must not be used on WarningTexts;
        // the canvas has to stay free of text instead.
        if (shown >= 0)
        {
            Assert.Equal(1f, init.WarningAlpha, 3);
            Assert.True(host.Renderer.HasText(InitScript.WarningTexts[shown]));
        }
        else Assert.Empty(host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Layer == DrawLayer.Canvas));
    }
}
