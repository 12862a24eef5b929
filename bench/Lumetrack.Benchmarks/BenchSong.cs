using Lumetrack.ContentForge;
using Lumetrack.Engine;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Real music for the audio benchmarks: the packaged songs, and two-minute joins of two of them
/// re-encoded at the forge's quality (<see cref="SongJoin"/>, which needs oggenc). A song is named
/// by its keyword ("bitbazaar") or, for a join, by both keywords ("bitbazaar+lofimoon").
/// </summary>
public static class BenchSong
{
    /// <summary>The joins the benchmarks measure besides the packaged songs.</summary>
    public static readonly string[] Joins = { "bitbazaar+lofimoon", "crystalgate+quartzrain", "riftwalker+vsrenda" };

    public static string ContentRoot => ResourceStore.FindContentRoot();

    /// <summary>Every packaged song's keyword, in order.</summary>
    public static IEnumerable<string> PackagedSongs() =>
        Directory.GetFiles(Path.Combine(ContentRoot, "SONGS"), "*.ogg").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal);

    /// <summary>The OGG bytes of a song named as above.</summary>
    public static byte[] Ogg(string song)
    {
        ArgumentNullException.ThrowIfNull(song);
        int plus = song.IndexOf('+', StringComparison.Ordinal);
        return plus < 0
            ? File.ReadAllBytes(Path.Combine(ContentRoot, "SONGS", song + ".ogg"))
            : SongJoin.Ogg(ContentRoot, song[..plus], song[(plus + 1)..]);
    }
}
