using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

/// <summary>Escape on the title asks whether to quit; Enter answers OK and the game saves and ends.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class TitleQuitWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-quit-" + Guid.NewGuid().ToString("N"));

    public TitleQuitWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Escape_then_Enter_on_the_title_saves_the_profile_and_quits()
    {
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "quit.txt");
        // The question comes up the frame after Escape and takes Enter once its 0.2 s "in" is over.
        File.WriteAllText(script, "10 key Escape\n40 key Return\n");
        // Frames of 1/60 s; a game that did not quit would run on to frame 900 and write this picture.
        var late = Path.Combine(_folder, "still-running.png");
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data", data, "--scene", "title",
            "--input-script", script, "--screenshot-at", "900=" + late);
        Assert.True(exit == 0, "exit " + exit + ": " + output);
        Assert.False(File.Exists(late), "the game ran on after OK on the quit question");
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, SqlitePreferenceStore.FileName));
        Assert.NotEqual(-1, store.GetInt("PlayerExp", -1));
    }
}
