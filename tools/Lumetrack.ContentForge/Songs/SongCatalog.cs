/*
 * Holds the fixed table of songs and a lookup by keyword. SongListWriter walks the table in order,
 * so a row's position sets its line number in the song list, while its keyword names the audio and
 * chart files that SongForge writes. Most rows get their length from M, which divides the wanted
 * seconds by the 240 / bpm seconds that a 4/4 measure lasts: 88 seconds at 150 BPM gives 55
 * measures.
 */
namespace Lumetrack.ContentForge;

/// <summary>
/// The catalogue: every song's description. Titles and artists are our own inventions; the tunes
/// come from the composer and the seed. Measures are chosen for songs of roughly 80 to 100 seconds.
/// </summary>
internal static class SongCatalog
{
    /// <summary>Measures that last about <paramref name="seconds"/> at <paramref name="bpm"/> (4/4).</summary>
    private static int M(double bpm, double seconds) => (int)Math.Round(seconds * bpm / 240.0);

    /// <summary>
    /// Keywords must stay distinct, since two rows sharing one would overwrite each other's files
    /// and Find would reach only the first. M rounds halves to the even number, so 90 seconds at
    /// 140 BPM is 52.5 and becomes 52 measures, about 89 seconds. It knows only the first tempo:
    /// rows with a faster Bpm2 end up shorter than the seconds given. Keep Bpm2At below the
    /// resulting measure count, as with "paperkite", which changes at 20 of 36. Editing a tempo
    /// also changes the length.
    /// </summary>
    public static readonly IReadOnlyList<SongDescription> Songs = new SongDescription[]
    {
        new(1, "tutorial3", "Tutorial3", "Lumetrack Sound Team", Style.House, 120, 60, false, 44, new[] { 1 }, 1, "0", 1001) { IsTutorial = true },
        new(2, "razedudur", "Razed Under Dunes", "Kestrel Varn", Style.Electro, 150, 57, true, M(150, 88), new[] { 2, 5, 8, 12 }, 1, "0", 1002),
        new(3, "haunteddance", "Haunted Dance Hall", "Mira Oakhollow", Style.Breakbeat, 132, 62, true, M(132, 90), new[] { 3, 6, 9, 13 }, 1, "0", 1003),
        new(4, "raidboss_", "Raid Boss Protocol", "Null Sector", Style.Hardcore, 200, 55, true, M(200, 92), new[] { 4, 8, 12, 15, 17 }, 6, "0", 1004),
        new(5, "dengekitube", "Voltage Tube", "Pix Arcadia", Style.Chiptune, 168, 64, false, M(168, 86), new[] { 2, 6, 10, 14 }, 2, "0", 1005),
        new(6, "vsrenda", "Versus Renda", "Tomo Quickhands", Style.DrumAndBass, 174, 58, true, M(174, 90), new[] { 3, 7, 11, 14 }, 3, "0", 1006),
        new(7, "ringing", "Ringing Glass", "Aster Bellweather", Style.Trance, 140, 61, false, M(140, 90), new[] { 1, 4, 7, 10 }, 1, "0", 1007),
        new(8, "endtime", "End Time Horizon", "Cinder Axiom", Style.Trance, 145, 56, true, M(145, 94), new[] { 5, 9, 13, 16 }, 7, "0", 1008) { Bpm2 = 174, Bpm2At = 28 },
        new(9, "los", "Lost Orbit Signal", "Helia Drift", Style.Electro, 160, 59, true, M(160, 90), new[] { 3, 7, 11, 15 }, 4, "0", 1009),
        new(10, "sinitakunai", "Not Yet, Not Now", "Yori Lanternfield", Style.Hardcore, 190, 63, true, M(190, 92), new[] { 4, 8, 11, 14, 18 }, 8, "0", 1010),
        new(11, "duvarorurod", "Duvar Oro Road", "Basalt Choir", Style.Breakbeat, 128, 53, true, M(128, 92), new[] { 2, 5, 8, 12 }, 5, "0", 1011),
        new(12, "wizdomiot", "Wisdom Idiot", "The Paper Owls", Style.Chiptune, 180, 65, false, M(180, 86), new[] { 3, 6, 9, 13 }, 5, "unlock_event_wizdom", 1012),
        new(13, "psypsy", "Psy Psy Spiral", "Orbitone", Style.Trance, 148, 54, true, M(148, 90), new[] { 4, 7, 10, 14 }, 6, "0", 1013),
        new(14, "skyfall", "Skyfall Ladder", "Wren Altitude", Style.Electro, 136, 60, false, M(136, 90), new[] { 1, 4, 7, 11 }, 2, "0", 1014) { HasPracticeChart = true },
        new(15, "lofimoon", "Moonlit Tape Deck", "Hushroom", Style.LoFi, 88, 57, false, M(88, 92), new[] { 1, 3, 5, 8 }, 1, "0", 1015),
        new(16, "neonrunner", "Neon Runner Lane", "Glitch Harbor", Style.House, 126, 62, true, M(126, 90), new[] { 2, 5, 8, 11 }, 2, "0", 1016),
        new(17, "quartzrain", "Quartz Rain", "Selene Prism", Style.Trance, 138, 61, true, M(138, 90), new[] { 3, 6, 9, 12 }, 3, "0", 1017),
        new(18, "bitbazaar", "Bit Bazaar", "Pix Arcadia", Style.Chiptune, 156, 60, false, M(156, 86), new[] { 2, 5, 9, 12 }, 3, "0", 1018),
        new(19, "ironclock", "Iron Clockwork", "Null Sector", Style.Hardcore, 220, 52, true, M(220, 92), new[] { 6, 10, 13, 15, 16 }, 9, "unlock_shop_ironclock", 1019),
        new(20, "paperkite", "Paper Kite Weather", "Hushroom", Style.LoFi, 96, 65, false, M(96, 90), new[] { 1, 4, 6, 9 }, 4, "0", 1020) { Bpm2 = 104, Bpm2At = 20 },
        new(21, "riftwalker", "Rift Walker", "Tomo Quickhands", Style.DrumAndBass, 172, 55, true, M(172, 90), new[] { 4, 7, 10, 13 }, 7, "unlock_shop_riftwalker", 1021),
        new(22, "sunsetdrive", "Sunset Overdrive", "Glitch Harbor", Style.House, 124, 58, false, M(124, 88), new[] { 2, 4, 7, 10 }, 8, "0", 1022),
        new(23, "emberstep", "Ember Step", "Kestrel Varn", Style.Breakbeat, 140, 56, true, M(140, 90), new[] { 3, 6, 9, 12, 15 }, 9, "0", 1023),
        new(24, "crystalgate", "Crystal Gate", "Selene Prism", Style.Electro, 164, 63, false, M(164, 90), new[] { 5, 8, 11, 14 }, 6, "unlock_event_crystal", 1024) { Bpm2 = 182, Bpm2At = 32 },
    };

    /// <summary>
    /// Scans the table from the top and returns the first match, or null when there is none, so
    /// callers must handle a missing song.
    /// </summary>
    public static SongDescription? Find(string keyword)
    {
        // The comparison is exact and case-sensitive: "skyfall" finds its row but "Skyfall" does
        // not, and "raidboss_" needs its trailing underscore.
        foreach (var s in Songs)
            if (s.Keyword == keyword) return s;
        return null;
    }
}
