namespace Lumetrack.ContentForge;

/// <summary>
/// The songs whose jackets the art forge paints: keyword, title and artist from the song catalogue,
/// and the seed of each picture. The seeds are chosen so that the six picture styles appear about
/// equally often across the catalogue (the style follows from the seed).
/// </summary>
public static class JacketCatalogue
{
    private static readonly Dictionary<string, int> Seeds = new(StringComparer.Ordinal)
    {
        ["tutorial3"] = 3, ["razedudur"] = 1101, ["haunteddance"] = 1202, ["raidboss_"] = 1303,
        ["dengekitube"] = 1404, ["vsrenda"] = 1505, ["ringing"] = 6, ["endtime"] = 30, ["los"] = 1808,
        ["sinitakunai"] = 1909, ["duvarorurod"] = 2010, ["wizdomiot"] = 2111, ["psypsy"] = 2212,
        ["skyfall"] = 2313, ["lofimoon"] = 2414, ["neonrunner"] = 2515, ["quartzrain"] = 2616,
        ["bitbazaar"] = 8, ["ironclock"] = 2818, ["paperkite"] = 9, ["riftwalker"] = 3020,
        ["sunsetdrive"] = 3121, ["emberstep"] = 3222, ["crystalgate"] = 3323,
    };

    public static IReadOnlyList<(string keyword, string title, string artist, int seed)> Songs { get; } =
        SongCatalog.Songs.Select(s => (s.Keyword, s.Title, s.Artist, SeedOf(s))).ToArray();

    private static int SeedOf(SongDescription song) =>
        Seeds.TryGetValue(song.Keyword, out int seed) ? seed : (int)(song.Seed % 1_000_000) + 10_000;
}
