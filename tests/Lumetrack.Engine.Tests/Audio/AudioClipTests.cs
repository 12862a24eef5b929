/*
 * Tests AudioClip as a store of interleaved samples, where offsets and lengths count frames while
 * the arrays count single values. Most tests fill a small clip, read or write at some offset and
 * compare the whole content, so that wrapping at the end and untouched frames both show.
 */
namespace Lumetrack.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Samples_written_with_SetData_read_back_with_GetData()
    {
        // 100 frames of two channels, so the arrays below need 200 values.
        var clip = new AudioClip("c", 100, 2, 44100);
        var all = new float[200];
        for (int i = 0; i < all.Length; i++) all[i] = i / 200f;
        Assert.True(clip.SetData(all, 0));

        var back = new float[200];
        Assert.True(clip.GetData(back, 0));
        Assert.Equal(all, back);

        // The driver's preparation: read everything, halve it, write it back.
        for (int i = 0; i < back.Length; i++) back[i] *= 0.5f;
        Assert.True(clip.SetData(back, 0));
        var halved = new float[200];
        clip.GetData(halved, 0);
        Assert.Equal(all[199] * 0.5f, halved[199]);
    }

    [Fact]
    public void An_offset_counts_frames_and_reads_wrap_round_to_the_start()
    {
        var data = new float[] { 0, 0.1f, 1, 1.1f, 2, 2.1f };
        var clip = new AudioClip("c", data, 2, 8000);
        var part = new float[4];
        // Frame 2 is the last of three and starts at value 4; the second frame asked for comes
        // from the start of the clip.
        Assert.True(clip.GetData(part, 2));
        Assert.Equal(new[] { 2f, 2.1f, 0f, 0.1f }, part);

        // Writing wraps as well: 9 and 9.1 land in frame 2, 7 and 7.1 in frame 0, and frame 1
        // keeps its values.
        Assert.True(clip.SetData(new[] { 9f, 9.1f, 7f, 7.1f }, 2));
        var all = new float[6];
        clip.GetData(all, 0);
        Assert.Equal(new[] { 7f, 7.1f, 1f, 1.1f, 9f, 9.1f }, all);
    }

    /// <summary>
    /// Six stereo values make three frames, so offsets 0 to 2 are valid; 3, just past the end, is
    /// refused and not wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_offset_outside_the_clip_is_refused(int offset)
    {
        var clip = new AudioClip("c", new float[6], 2, 8000);
        Assert.False(clip.GetData(new float[2], offset));
        Assert.False(clip.SetData(new float[] { 1, 1 }, offset));
    }

    [Fact]
    public void Length_is_frames_over_frequency()
    {
        // 66150 / 44100 is exactly 1.5, which a float can hold, so the test can compare without a
        // tolerance.
        var clip = new AudioClip("c", 66150, 2, 44100);
        Assert.Equal(66150, clip.samples);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(1.5f, clip.length);
    }

    [Fact]
    public void A_clip_over_the_start_of_a_longer_array_ends_at_its_own_last_frame()
    {
        var array = new float[] { 1, 2, 3, 4, 5, 6, 99, 99 }; // three stereo frames, then room to spare
        var clip = new AudioClip("c", array, 3, 2, 44100);

        Assert.Equal(3, clip.samples);
        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6 }, clip.Samples.ToArray());
        Assert.Equal(6, clip.Interleaved.Count);
        var read = new float[8];
        Assert.True(clip.GetData(read, 0));
        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6, 1, 2 }, read); // wraps at the clip's end, not the array's
        // Eight values for a clip of six: the last two wrap to the first frame, and the spare room
        // behind the clip keeps its 99.
        Assert.True(clip.SetData(new float[] { 7, 7, 7, 7, 7, 7, 7, 7 }, 0));
        Assert.Equal(99, array[6]);
        // Five stereo frames need ten values and the array has eight.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", array, 5, 2, 44100));
    }
}
