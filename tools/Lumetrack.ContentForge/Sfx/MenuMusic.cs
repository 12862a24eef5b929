using System.Globalization;
using System.Text;

namespace Lumetrack.ContentForge;

/// <summary>
/// Menu music: the title and the song select (each looped by its menu between two measure starts),
/// the title's special track for players above tier 11 (played once, not looped), three skill
/// check tracks and four Unlimited Road clips. Composed and rendered like the songs. The loop
/// points go to BGM/loops.txt, one line "keyword>start>end" (seconds) per looped track.
/// </summary>
internal static class MenuMusic
{
    /// <summary>The tracks a menu loops between the end of their intro and the end of their last measure.</summary>
    public static readonly IReadOnlyList<string> Looped = new[] { "title", "select" };

    public static readonly IReadOnlyList<SongDescription> Tracks = new SongDescription[]
    {
        new(0, "title", "Title", "", Style.Trance, 132, 60, false, 32, Array.Empty<int>(), 0, "0", 5001),
        new(0, "title_special", "Title (tier 12 and up)", "", Style.Trance, 140, 62, false, 32, Array.Empty<int>(), 0, "0", 5010),
        new(0, "select", "Select", "", Style.LoFi, 96, 62, false, 20, Array.Empty<int>(), 0, "0", 5002),
        new(0, "skillcheck1", "Skill Check 1", "", Style.Electro, 150, 57, true, 28, Array.Empty<int>(), 0, "0", 5003),
        new(0, "skillcheck2", "Skill Check 2", "", Style.DrumAndBass, 174, 55, true, 32, Array.Empty<int>(), 0, "0", 5004),
        new(0, "skillcheck3", "Skill Check 3", "", Style.Hardcore, 200, 53, true, 36, Array.Empty<int>(), 0, "0", 5005),
        new(0, "unlimitedroad1", "Road 1", "", Style.House, 124, 59, false, 12, Array.Empty<int>(), 0, "0", 5006),
        new(0, "unlimitedroad2", "Road 2", "", Style.Chiptune, 160, 64, false, 14, Array.Empty<int>(), 0, "0", 5007),
        new(0, "unlimitedroad3", "Road 3", "", Style.Breakbeat, 136, 56, true, 12, Array.Empty<int>(), 0, "0", 5008),
        new(0, "unlimitedroad4", "Road 4", "", Style.Trance, 145, 61, true, 14, Array.Empty<int>(), 0, "0", 5009),
    };

    /// <summary>A looped track loops from the end of its intro to the end of its last measure.</summary>
    public static (double Start, double End) Loop(Composition comp) =>
        (comp.SecondsAt(comp.Sections[1].Start), comp.SecondsAt(comp.Measures));

    /// <summary>The line of BGM/loops.txt for a looped track.</summary>
    public static string LoopLine(string keyword, Composition comp)
    {
        var (start, end) = Loop(comp);
        return keyword + ">" + start.ToString("0.###", CultureInfo.InvariantCulture) + ">" + end.ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static void WriteAll(string contentRoot, Action<string> progress)
    {
        var loops = new StringBuilder();
        foreach (var spec in Tracks)
        {
            var comp = Composer.Compose(spec);
            var (l, r) = Synth.Render(comp);
            string wav = Path.Combine(contentRoot, "BGM", spec.Keyword + ".wav");
            AudioFiles.WriteWav(wav, l, r);
            AudioFiles.EncodeOgg(wav, Path.Combine(contentRoot, "BGM", spec.Keyword + ".ogg"));
            if (Looped.Contains(spec.Keyword)) loops.Append(LoopLine(spec.Keyword, comp)).Append('\n');
            progress("BGM/" + spec.Keyword + " " + comp.LengthSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        }
        File.WriteAllText(Path.Combine(contentRoot, "BGM", "loops.txt"), loops.ToString());
    }
}
