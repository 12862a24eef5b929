using System.Numerics;
using System.Text.RegularExpressions;
using Lumetrack.Engine;
using Lumetrack.Game;
using StbImageSharp;

namespace Lumetrack.Desktop.Tests.Rendering;

/// <summary>Reads a screenshot of the play field at world points, through the resting play-field camera.</summary>
internal static partial class RailPicture
{
    private static readonly CameraView View = new(PlayFieldCamera.RestPosition,
        Camera.FromEulerDegrees(new Vector3(PlayFieldCamera.Pitch, 0, 0)), PlayFieldCamera.FieldOfView,
        PlayFieldCamera.NearClipPlane, PlayFieldCamera.FarClipPlane, 1920, 1080);

    public static (int R, int G, int B, int Sum) Pixel(ImageResult image, float x, float z, float y = 0f)
    {
        var s = View.WorldToScreenPoint(new Vector3(x, y, z));
        int px = (int)MathF.Round(s.X), py = (int)MathF.Round(1080 - s.Y);
        Assert.InRange(px, 0, image.Width - 1);
        Assert.InRange(py, 0, image.Height - 1);
        int i = (py * image.Width + px) * 4;
        var d = image.Data;
        return (d[i], d[i + 1], d[i + 2], d[i] + d[i + 1] + d[i + 2]);
    }

    /// <summary>The line the game prints after a screenshot: total draw calls, world calls, world-pass bytes.</summary>
    [GeneratedRegex(@"Draw calls: (\d+) \(world (\d+), world pass allocated (\d+) bytes\)")]
    public static partial Regex DrawCallsLine();
}
