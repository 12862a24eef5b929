/*
 * Runs the real game as a separate process and judges it by its exit code, its output and the
 * files it leaves. The start screen test sends pictures and data to a temporary folder, then
 * samples the screenshot through AssertColour for flat areas and BrightPixels for text. The
 * command line test needs only the exit code and the output.
 */
using Lumetrack.Engine;
using Lumetrack.Game;
using StbImageSharp;

namespace Lumetrack.Desktop.Tests;

[Collection(GameProcessCollection.Name)]
public sealed class ScreenshotTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_start_screen_renders_its_background_panel_and_text()
    {
        var shot = Path.Combine(_folder, "start.png");
        var data = Path.Combine(_folder, "data");
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--scene", StartScreen.SceneName, "--screenshot", shot, "--frames", "30", "--data", data);
        // Checked first, with the output in the message, since a failed run would otherwise show
        // up only as missing files.
        Assert.True(exit == 0, "exit " + exit + ": " + output);
        Assert.True(File.Exists(shot), output);
        Assert.True(File.Exists(Path.Combine(data, SqlitePreferenceStore.FileName)), "preferences belong in --data");
        Assert.True(File.Exists(Path.Combine(data, LumetrackGame.RunLogName)), "the log belongs in --data");
        // With no server configured the game runs its own on loopback, keeping its data beside the profile.
        Assert.Contains("Game server: embedded at http://127.0.0.1:", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, EmbeddedServer.DatabaseFileName)), "the embedded server's data belongs in --data");

        // Four channels are requested whatever the PNG holds, because the helpers below step four
        // bytes per pixel.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(1920, image.Width);
        Assert.Equal(1080, image.Height);

        // The first two points lie near opposite corners, outside the panel; the third lies inside
        // it.
        AssertColour(image, 40, 40, StartScreen.Background);
        AssertColour(image, 1900, 1060, StartScreen.Background);
        AssertColour(image, 200, 200, StartScreen.Panel);
        Assert.Equal(0, BrightPixels(image, 0, 560, 400, 1080)); // left margin: no text
        Assert.True(BrightPixels(image, 560, 220, 1360, 420) > 2000, "title text");
        Assert.True(BrightPixels(image, 700, 560, 1220, 650) > 500, "English line");
        Assert.True(BrightPixels(image, 700, 660, 1220, 750) > 500, "Japanese line");
        Assert.True(BrightPixels(image, 760, 760, 1160, 850) > 500, "Chinese line");
    }

    [Fact]
    public void A_bad_command_line_exits_with_code_2_and_the_usage()
    {
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--frames", "zero");
        Assert.Equal(2, exit);
        Assert.Contains("--frames needs a whole number", output, StringComparison.Ordinal);
        Assert.Contains("Usage: Lumetrack3", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Allows each colour channel to be off by 3 of 255, but alpha must be exactly 255. Rows follow
    /// one another from the top, so in a 1920-wide image pixel (40, 40) starts at byte (40 × 1920 +
    /// 40) × 4 = 307360.
    /// </summary>
    private static void AssertColour(ImageResult image, int x, int y, Rgba expected)
    {
        int i = (y * image.Width + x) * 4;
        var d = image.Data;
        Assert.InRange(d[i], Byte(expected.R) - 3, Byte(expected.R) + 3);
        Assert.InRange(d[i + 1], Byte(expected.G) - 3, Byte(expected.G) + 3);
        Assert.InRange(d[i + 2], Byte(expected.B) - 3, Byte(expected.B) + 3);
        Assert.Equal(255, d[i + 3]);
    }

    /// <summary>
    /// Maps a 0 to 1 channel to 0 to 255, rounding to nearest: 0.5 becomes 128.
    /// </summary>
    private static int Byte(float c) => (int)Math.Round(c * 255);

    /// <summary>
    /// Counts near-white pixels, with x1 and y1 excluded. All three channels must exceed 200, so a
    /// strong single colour does not count as text. The box must lie inside the image.
    /// </summary>
    private static int BrightPixels(ImageResult image, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * image.Width + x) * 4;
                if (image.Data[i] > 200 && image.Data[i + 1] > 200 && image.Data[i + 2] > 200) count++;
            }
        return count;
    }
}
