using System.Globalization;
using StbImageSharp;

namespace Lumetrack.Desktop.Tests.Rendering;

/// <summary>A chart played in auto play by the real game, caught in the middle of a long hold.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ChartPreviewWindowTests : IDisposable
{
    // 120 BPM: a measure lasts 2 s. A press at measure 1 starts a plain hold to measure 6 over lanes
    // 6..10; taps on the right lanes keep the judge busy meanwhile.
    private const string Chart =
        "#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n" +
        "<1><3><1><6><4><1><0><n>\n<2><7><6><6><4><0><1><n>\n" +
        "<3><1><1.25><12><3><1><0><n>\n<4><1><1.5><12><3><1><0><n>\n<5><1><2><12><3><1><0><n>\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-preview-" + Guid.NewGuid().ToString("N"));

    public ChartPreviewWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void An_auto_played_chart_shows_its_hold_on_the_rail_mid_play()
    {
        var chart = Path.Combine(_folder, "hold.txt");
        File.WriteAllText(chart, Chart);
        var shot = Path.Combine(_folder, "mid.png");
        // About 5 s in: the count-in (about 2.2 s) is over and the song is past measure 1, inside the hold.
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--play", chart, "--auto",
            "--screenshot", shot, "--frames", "300", "--data", Path.Combine(_folder, "data"));
        Assert.True(exit == 0, "exit " + exit + ": " + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // The hold body covers lanes 6..10 (world x -2..2) from behind the line far up the rail.
        foreach (float z in new[] { 5f, 30f, 80f })
        {
            var c = RailPicture.Pixel(image, 0.3f, z);
            Assert.True(c.G > c.R + 35 && c.B > c.R + 35 && c.G > 70, "hold body at z " + z + ": " + c);
        }
        // Beside the hold: the rail itself, and the bright judgement line.
        var rail = RailPicture.Pixel(image, -5.5f, 40f);
        Assert.True(rail.B > rail.R && rail.B >= 18 && rail.G < 80, "rail: " + rail);
        var line = RailPicture.Pixel(image, -5.5f, 0f);
        Assert.True(line.R > 190 && line.G > 215 && line.B > 230, "judgement line: " + line);

        var calls = RailPicture.DrawCallsLine().Match(output);
        Assert.True(calls.Success, output);
        Assert.True(int.Parse(calls.Groups[1].Value, CultureInfo.InvariantCulture) <= 30, output);
    }

    /// <summary>Each row: the chart text and what the console line must say; no window opens.</summary>
    [Theory]
    [InlineData("#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n", "has no note to play.")]
    [InlineData("#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n<1><99><1><6><4><1><0><n>\n", "line 5: kind 99 is not a note kind")]
    public void A_chart_with_no_note_to_play_is_told_on_the_console_and_the_game_exits_with_2(string text, string told)
    {
        var chart = Path.Combine(_folder, "empty.1.txt");
        File.WriteAllText(chart, text);
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--play", chart, "--data", Path.Combine(_folder, "data"));
        Assert.Equal(2, exit);
        Assert.Contains("Lumetrack3: --play: the chart file \"" + chart + "\" has no note to play", output, StringComparison.Ordinal);
        Assert.Contains(told, output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_folder, "data")), "the game started before refusing the chart");
    }
}
