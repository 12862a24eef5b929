using System.Globalization;
using System.Text;

namespace Lumetrack.ContentForge;

/// <summary>
/// Menu music: the title, the song select (looped by the menu between two measure starts), three
/// skill check tracks and four Unlimited Road clips. Composed and rendered like the songs.
/// </summary>
internal static class MenuMusic
{
    public static readonly IReadOnlyList<SongDescription> Tracks = new SongDescription[]
    {
        new(0, "title", "Title", "", Style.Trance, 132, 60, false, 32, Array.Empty<int>(), 0, "0", 5001),
        new(0, "select", "Select", "", Style.LoFi, 96, 62, false, 20, Array.Empty<int>(), 0, "0", 5002),
        new(0, "skillcheck1", "Skill Check 1", "", Style.Electro, 150, 57, true, 28, Array.Empty<int>(), 0, "0", 5003),
        new(0, "skillcheck2", "Skill Check 2", "", Style.DrumAndBass, 174, 55, true, 32, Array.Empty<int>(), 0, "0", 5004),
        new(0, "skillcheck3", "Skill Check 3", "", Style.Hardcore, 200, 53, true, 36, Array.Empty<int>(), 0, "0", 5005),
        new(0, "unlimitedroad1", "Road 1", "", Style.House, 124, 59, false, 12, Array.Empty<int>(), 0, "0", 5006),
        new(0, "unlimitedroad2", "Road 2", "", Style.Chiptune, 160, 64, false, 14, Array.Empty<int>(), 0, "0", 5007),
        new(0, "unlimitedroad3", "Road 3", "", Style.Breakbeat, 136, 56, true, 12, Array.Empty<int>(), 0, "0", 5008),
        new(0, "unlimitedroad4", "Road 4", "", Style.Trance, 145, 61, true, 14, Array.Empty<int>(), 0, "0", 5009),
    };

    /// <summary>The select music loops from the end of its intro to the end of its last measure.</summary>
    public static (double Start, double End) SelectLoop(Composition comp) =>
        (comp.SecondsAt(comp.Sections[1].Start), comp.SecondsAt(comp.Measures));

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
            if (spec.Keyword == "select")
            {
                var (start, end) = SelectLoop(comp);
                loops.Append("select>").Append(start.ToString("0.###", CultureInfo.InvariantCulture)).Append('>')
                     .Append(end.ToString("0.###", CultureInfo.InvariantCulture)).Append('\n');
            }
            progress("BGM/" + spec.Keyword + " " + comp.LengthSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        }
        File.WriteAllText(Path.Combine(contentRoot, "BGM", "loops.txt"), loops.ToString());
    }
}
