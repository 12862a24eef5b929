using Lumetrack.Engine;
using NVorbis;

namespace Lumetrack.ContentForge.Tests;

/// <summary>
/// Our own music through the segmented OGG decode, kept honest by its slow twin: every packaged
/// song, menu track and preview, and two-minute joins of packaged songs, decoded in segments give
/// exactly the frames and samples of one plain NVorbis reader read to the end, and the segments
/// join without falling back to a straight decode.
/// </summary>
public sealed class SegmentedDecodeTests
{
    public static IEnumerable<object[]> PackagedFiles()
    {
        foreach (var folder in new[] { "SONGS", "BGM", "PREVIEW" })
            foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.Root, folder), "*.ogg").Order(StringComparer.Ordinal))
                foreach (int segments in new[] { 3, 8 })
                    yield return new object[] { folder + "/" + Path.GetFileName(file), segments };
    }

    [Theory]
    [MemberData(nameof(PackagedFiles))]
    public async Task A_packaged_file_decodes_in_segments_to_exactly_what_plain_NVorbis_reads(string file, int segments)
    {
        var bytes = await File.ReadAllBytesAsync(Path.Combine(ContentPaths.Root, file));
        await AssertSameAsPlainNVorbis(bytes, file, segments);
    }

    /// <summary>Two packaged songs one after the other, two minutes long, encoded at the forge's quality.</summary>
    [OggencTheory]
    [InlineData("bitbazaar", "lofimoon", 8)]
    [InlineData("crystalgate", "quartzrain", 8)]
    [InlineData("riftwalker", "vsrenda", 8)]
    [InlineData("emberstep", "ironclock", 3)]
    public async Task A_two_minute_join_of_packaged_songs_decodes_in_segments_to_exactly_what_plain_NVorbis_reads(string first, string second, int segments)
    {
        var bytes = SongJoin.Ogg(ContentPaths.Root, first, second);
        await AssertSameAsPlainNVorbis(bytes, first + "+" + second, segments);
    }

    private static async Task AssertSameAsPlainNVorbis(byte[] bytes, string what, int segments)
    {
        var plain = PlainNVorbis(bytes, out int channels);
        OggDecodePath how = OggDecodePath.Straight;
        var clip = await Task.Run(() => OggDecoder.Decode(bytes, what, out _, out how, segments)).WaitAsync(TimeSpan.FromSeconds(120));

        Assert.NotNull(clip);
        Assert.Equal(OggDecodePath.Parallel, how);
        Assert.Equal(channels, clip!.channels);
        Assert.Equal(plain.Length / channels, clip.samples);
        var decoded = clip.Samples;
        for (int i = 0; i < plain.Length; i++)
            if (BitConverter.SingleToInt32Bits(plain[i]) != BitConverter.SingleToInt32Bits(decoded[i]))
                Assert.Fail($"{what}: sample {i} (frame {i / channels}) differs: {plain[i]} read plainly, {decoded[i]} in segments");
    }

    /// <summary>One NVorbis reader from start to end, nothing added and nothing cut.</summary>
    private static float[] PlainNVorbis(byte[] bytes, out int channels)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        channels = reader.Channels;
        var samples = new List<float>();
        var block = new float[4096 * channels];
        int n;
        while ((n = reader.ReadSamples(block, 0, block.Length)) > 0) samples.AddRange(block.AsSpan(0, n));
        return samples.ToArray();
    }
}
