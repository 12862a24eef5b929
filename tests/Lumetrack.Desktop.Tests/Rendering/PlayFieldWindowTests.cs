using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lumetrack.Engine;
using Lumetrack.Game;
using StbImageSharp;

namespace Lumetrack.Desktop.Tests.Rendering;

/// <summary>The play-field test scene rendered by the real game and checked against the camera's projection.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class PlayFieldWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-pf-" + Guid.NewGuid().ToString("N"));

    public PlayFieldWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_play_field_renders_in_perspective_within_30_draw_calls()
    {
        var shot = Path.Combine(_folder, "pf.png");
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--scene", PlayFieldTestScene.SceneName,
            "--screenshot", shot, "--frames", "10", "--data", Path.Combine(_folder, "data"));
        Assert.True(exit == 0, "exit " + exit + ": " + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // Rail surface between lane lines, away from notes, holds and the lit beams (lanes 1, 2, 7, 13): dark blue, not black.
        foreach (var (x, z) in new[] { (-4.5f, 5f), (0.5f, 40f), (2.5f, 100f), (-2.5f, 130f), (3.5f, -1.5f) })
        {
            var c = Pixel(image, x, z);
            Assert.True(c.B > c.R && c.B >= 18 && c.R < 70 && c.G < 80, "rail at (" + x + ", " + z + "): " + c);
        }
        // Outside the rail's trapezoid: the black background.
        foreach (var (x, z) in new[] { (-11f, 10f), (11f, 60f), (-10f, 120f) })
            Assert.True(Pixel(image, x, z).Sum < 30, "outside the rail at (" + x + ", " + z + ")");
        // The judgement line: bright white-blue across the rail.
        foreach (float x in new[] { -2.5f, 0.5f, 4.5f, 7.5f })
        {
            var c = Pixel(image, x, 0f);
            Assert.True(c.R > 190 && c.G > 215 && c.B > 230, "judgement line at x " + x + ": " + c);
        }
        // Heads where the camera puts them, in their kind's colour (beside the centre marking).
        var easy = Head(image, 2);
        Assert.True(easy.G > easy.R + 60 && easy.G > easy.B + 40, "easy tap green: " + easy);
        var press = Head(image, 3);
        Assert.True(press.R > 150 && press.G > 130 && press.B < press.R - 70, "press yellow: " + press);
        var flick = Head(image, 9);
        Assert.True(flick.R > flick.G + 80 && flick.B > flick.G + 60, "flick magenta: " + flick);
        // A hold body: its plain teal over the rail, between its borders.
        var hold = Pixel(image, -1.05f, 15f, PlayFieldTestScene.HoldElevation);
        Assert.True(hold.G > hold.R + 35 && hold.B > hold.R + 35 && hold.G > 70, "hold body teal: " + hold);

        var calls = DrawCallsLine().Match(output);
        Assert.True(calls.Success, output);
        int world = int.Parse(calls.Groups[2].Value, CultureInfo.InvariantCulture);
        // rail, lines, beams, judgement bar, then the 12 head kinds, 10 arrows and 2 hold families on the note-art page
        Assert.Equal(5, world);
        Assert.True(int.Parse(calls.Groups[1].Value, CultureInfo.InvariantCulture) <= 30);
        Assert.Equal("0", calls.Groups[3].Value); // the steady world pass allocates nothing
    }

    [WindowFact]
    public void An_unknown_start_scene_is_a_usage_error()
    {
        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--scene", "nowhere", "--frames", "3",
            "--data", Path.Combine(_folder, "data"));
        Assert.Equal(2, exit);
        Assert.Contains("There is no scene named \"nowhere\"", output, StringComparison.Ordinal);
    }

    private static (int R, int G, int B, int Sum) Head(ImageResult image, int kind)
    {
        var (_, pos, width, z) = PlayFieldTestScene.Heads.Single(h => h.Kind == kind);
        // A fifth of the way across, a quarter of the way from the centre towards the far edge: on the body, off the markings.
        float depth = z / 80f + 1f;
        return Pixel(image, pos - 8f + width * 0.2f, z + depth * 0.22f, PlayFieldTestScene.HeadElevation);
    }

    private static (int R, int G, int B, int Sum) Pixel(ImageResult image, float x, float z, float y = 0f) =>
        RailPicture.Pixel(image, x, z, y);

    private static Regex DrawCallsLine() => RailPicture.DrawCallsLine();
}
