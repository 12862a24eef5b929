/*
 * Checks when a frame counts as a repeat of the one before it. Each test feeds arrays of draw
 * commands to one RepeatedFrame in sequence, because Check compares its argument with what an
 * earlier call left behind. The order of the calls is therefore part of each test.
 */
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public class RepeatedFrameTests
{
    private static DrawCommand Rect(float x, float alpha = 1f) => new(DrawKind.Rect, DrawLayer.Canvas, 0, x, 0, 10, 10, new Rgba(1, 1, 1, alpha));

    private static DrawCommand Text(string text) => new(DrawKind.Text, DrawLayer.Canvas, 1, 0, 0, 0, 40, Rgba.White, Text: text);

    public static TheoryData<DrawCommand[], DrawCommand[], bool> Frames => new()
    {
        { new[] { Rect(0), Text("A") }, new[] { Rect(0), Text("A") }, true },
        { new[] { Rect(0), Text("A") }, new[] { Rect(1), Text("A") }, false },          // moved
        { new[] { Rect(0) }, new[] { Rect(0, 0.5f) }, false },                          // fading
        { new[] { Text("A") }, new[] { Text(new string('A', 1)) }, true },              // equal text, another string object
        { new[] { Text("A") }, new[] { Text("B") }, false },
        { new[] { Rect(0) }, new[] { Rect(0), Rect(0) }, false },
        { Array.Empty<DrawCommand>(), Array.Empty<DrawCommand>(), true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFrameRepeatsOnlyWhenItDrawsExactlyTheSame(DrawCommand[] first, DrawCommand[] second, bool repeated)
    {
        // A new checker has no earlier frame, so its first call returns false even for an empty
        // array; only the second answer depends on the row.
        var check = new RepeatedFrame();
        Assert.False(check.Check(first));
        Assert.Equal(repeated, check.Check(second));
    }

    [Fact]
    public void AfterInvalidateTheSameFrameIsDrawnAgain()
    {
        var check = new RepeatedFrame();
        var frame = new[] { Rect(0) };
        check.Check(frame);
        check.Invalidate();
        // Invalidate costs one false answer. That same call makes the frame the new reference, so
        // the next one returns true.
        Assert.False(check.Check(frame));
        Assert.True(check.Check(frame));
    }

    [Fact]
    public void AFrameWithAMeshNeverRepeats()
    {
        var check = new RepeatedFrame();
        var mesh = new DrawCommand(DrawKind.Mesh, DrawLayer.World, 0, 0, 0, 0, 0, Rgba.White, Mesh: new Mesh());
        check.Check(new[] { mesh });
        // Both arrays hold the same command with the same Mesh object, and the answer must still
        // be false.
        Assert.False(check.Check(new[] { mesh }));
    }
}
