using Lumetrack.Engine;
using StbImageSharp;

namespace Lumetrack.Desktop.Tests;

/// <summary>A fresh profile boots to the name entry; a scripted player types a name and presses OK.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class NameEntryWindowTests : IDisposable
{
    // The boot shows its warning and measures the frame rate for about 290 frames of 1/60 s,
    // then fades to the name entry; OK fades on to the title.
    private const int EntryShown = 370, Typed = 372, OkTapped = 380, TitleShown = 460;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-name-" + Guid.NewGuid().ToString("N"));

    public NameEntryWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_typed_name_and_a_click_on_OK_name_the_profile_and_open_the_title()
    {
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "name.txt");
        // OK is the button at the bottom of the entry panel: (960, 730) on the canvas.
        File.WriteAllText(script, "# type a name on the name entry, then click OK\n" + Typed + " text 山田 Aiko\n" + OkTapped + " tap 960 730\n");
        var entry = Path.Combine(_folder, "entry.png");
        var title = Path.Combine(_folder, "title.png");
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(180), "--data", data, "--input-script", script,
            "--screenshot-at", EntryShown + "=" + entry + "," + TitleShown + "=" + title);
        Assert.True(exit == 0, "exit " + exit + ": " + output);

        using (var store = SqlitePreferenceStore.Open(Path.Combine(data, SqlitePreferenceStore.FileName)))
            Assert.Equal("山田 Aiko", store.GetString("PlayerName", ""));

        var before = ImageResult.FromMemory(File.ReadAllBytes(entry), ColorComponents.RedGreenBlueAlpha);
        var after = ImageResult.FromMemory(File.ReadAllBytes(title), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(1920, after.Width);
        Assert.True(ChangedShare(before, after) > 0.2, "the title looks like the name entry");
    }

    [Fact]
    public void A_bad_script_stops_the_game_before_any_window()
    {
        var script = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(script, "10 key Return\n11 tap 960\n");
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--data", Path.Combine(_folder, "data"), "--input-script", script);
        Assert.Equal(2, exit);
        Assert.Contains(", line 2: tap needs a canvas point", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder, "data", SqlitePreferenceStore.FileName)), "no game ran");
    }

    /// <summary>The share of pixels whose colour differs clearly between two pictures of the same size.</summary>
    private static double ChangedShare(ImageResult a, ImageResult b)
    {
        Assert.Equal(a.Data.Length, b.Data.Length);
        long changed = 0;
        for (int i = 0; i < a.Data.Length; i += 4)
        {
            int d = Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]);
            if (d > 40) changed++;
        }
        return changed / (a.Data.Length / 4.0);
    }
}
