using Lumetrack.Engine;

namespace Lumetrack.ContentForge.Tests;

/// <summary>
/// Our own tracks through the segmented OGG decode: these three once hung a seek inside the OGG
/// library, came up short at the end, or carried padding past their last page.
/// </summary>
public sealed class SegmentedDecodeTests
{
    [Theory]
    [InlineData("BGM/select.ogg", 8)]
    [InlineData("BGM/skillcheck2.ogg", 3)]
    [InlineData("SONGS/riftwalker.ogg", 8)]
    public async Task Segments_join_into_exactly_the_straight_decode(string file, int segments)
    {
        var bytes = await File.ReadAllBytesAsync(Path.Combine(ContentPaths.Root, file));
        var straight = OggDecoder.Decode(bytes, "straight", out _, segments: 1)!;
        var joined = await Task.Run(() => OggDecoder.Decode(bytes, "joined", out _, segments)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.NotNull(joined);
        Assert.Equal(straight.samples, joined!.samples);
        var a = new float[straight.samples * straight.channels];
        var b = new float[joined.samples * joined.channels];
        straight.GetData(a, 0);
        joined.GetData(b, 0);
        Assert.True(a.AsSpan().SequenceEqual(b), file + ": the joined samples differ from the straight decode");
    }
}
