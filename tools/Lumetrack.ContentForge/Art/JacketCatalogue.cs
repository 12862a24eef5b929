namespace Lumetrack.ContentForge;

/// <summary>
/// The songs whose jackets the art forge paints when no song list is handed to it: keyword,
/// title, artist and the seed of the picture. The song list of the music forge takes it over
/// through <see cref="ArtForge.RunJackets"/>.
/// </summary>
public static class JacketCatalogue
{
    public static IReadOnlyList<(string keyword, string title, string artist, int seed)> Songs { get; } = new[]
    {
        ("tutorial3", "Tutorial3", "Lumetrack Sound Team", 3),
        ("razedudur", "Raze du Dur", "Orbital Kettle", 1101),
        ("haunteddance", "Haunted Dance", "Static Lark", 1202),
        ("raidboss_", "RAID BOSS_", "Hanamizu 9", 1303),
        ("dengekitube", "電撃チューブ", "Orbital Kettle", 1404),
        ("vsrenda", "VS.連打", "Hanamizu 9", 1505),
        ("ringing", "Ringing", "Mirei Orbit", 6),
        ("endtime", "End Time", "Static Lark", 30),
        ("los", "L.O.S.", "Tessel Hollow", 1808),
        ("sinitakunai", "シニタクナイ", "Mirei Orbit", 1909),
        ("duvarorurod", "Duvar Orurod", "Tessel Hollow", 2010),
        ("wizdomiot", "Wizdomiot", "Orbital Kettle", 2111),
        ("psypsy", "PSY PSY", "Hanamizu 9", 2212),
        ("skyfall", "Sky Descent", "Mirei Orbit", 2313),
        ("neonharbor", "Neon Harbor", "Static Lark", 2414),
        ("glasswing", "Glass Wing Velocity", "Tessel Hollow", 2515),
        ("kumonoito", "雲の糸", "Mirei Orbit", 2616),
        ("lowtide", "Low Tide Lullaby", "Lumetrack Sound Team", 8),
        ("ironbloom", "Iron Bloom", "Orbital Kettle", 2818),
        ("pixelpicnic", "Pixel Picnic", "Hanamizu 9", 9),
        ("starcompass", "Star Compass", "Static Lark", 3020),
        ("hyperlane", "Hyperlane 230", "Tessel Hollow", 3121),
        ("paperlantern", "紙灯籠", "Mirei Orbit", 3222),
        ("overclock", "Overclock Heart", "Orbital Kettle", 3323),
    };
}
