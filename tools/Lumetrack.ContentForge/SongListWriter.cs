/*
 * Builds the song list text from SongCatalog: Text composes every song again, because the preview
 * time depends on where its sections fall, and Entry combines that with the description.
 */
using System.Globalization;
using Lumetrack.Game;

namespace Lumetrack.ContentForge;

/// <summary>Writes the catalogue as the game's song list ("songlist").</summary>
internal static class SongListWriter
{
    /// <summary>The preview starts at the first drop, where the song is at its fullest.</summary>
    public static float PreviewSeconds(Composition comp)
    {
        foreach (var s in comp.Sections)
            if (s.Kind == SectionKind.Drop) return (float)Math.Round(comp.SecondsAt(s.Start), 1);
        // A song without a drop previews from its beginning.
        return 0;
    }

    public static SongListEntry Entry(SongDescription spec, Composition comp, int lineNumber)
    {
        // Bpm2 is 0 for a single tempo and would win the minimum, so Bpm replaces it; the maximum
        // needs no such guard. Tempos 145 and 174 give 145 and 174.
        float min = (float)Math.Min(spec.Bpm, spec.Bpm2 > 0 ? spec.Bpm2 : spec.Bpm);
        float max = (float)Math.Max(spec.Bpm, spec.Bpm2);
        string credit = SongList.EncodeCopyright("Music: " + spec.Artist + " (Lumetrack content forge)\nLumetrack original, seed "
            + spec.Seed.ToString(CultureInfo.InvariantCulture));
        return new SongListEntry(lineNumber, spec.Id, spec.Title, spec.Artist, spec.Keyword, min, max,
            PreviewSeconds(comp), spec.UnlockLv, spec.UnlockKey, credit);
    }

    public static string Text()
    {
        var entries = new List<SongListEntry>();
        int line = 1;
        // Line numbers start at 1 and follow catalogue order.
        foreach (var spec in SongCatalog.Songs) entries.Add(Entry(spec, Composer.Compose(spec), line++));
        return SongList.Format(entries);
    }
}
