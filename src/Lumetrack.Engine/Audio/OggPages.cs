namespace Lumetrack.Engine;

/// <summary>The pages of an OGG stream: where each starts and the granule position (frames decoded by its end) it carries.</summary>
internal static class OggPages
{
    public readonly record struct Page(int Offset, long Granule);

    /// <summary>Every whole page from the start of <paramref name="bytes"/>; reading stops at the first thing that is not a page.</summary>
    public static List<Page> Read(byte[] bytes)
    {
        var pages = new List<Page>();
        int o = 0;
        while (o + 27 <= bytes.Length && bytes[o] == (byte)'O' && bytes[o + 1] == (byte)'g' && bytes[o + 2] == (byte)'g' && bytes[o + 3] == (byte)'S')
        {
            int lacing = bytes[o + 26];
            if (o + 27 + lacing > bytes.Length) break;
            int size = 27 + lacing;
            for (int i = 0; i < lacing; i++) size += bytes[o + 27 + i];
            if (o + size > bytes.Length) break;
            pages.Add(new Page(o, BitConverter.ToInt64(bytes, o + 6)));
            o += size;
        }
        return pages;
    }
}
