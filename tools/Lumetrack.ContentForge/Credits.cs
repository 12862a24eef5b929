/*
 * Holds the credits as one fixed Markdown text, built from constants alone, so each call returns
 * the same string and nothing in it follows from what the forge actually produced.
 */
namespace Lumetrack.ContentForge;

/// <summary>The text of content/CREDITS.md.</summary>
internal static class Credits
{
    /// <summary>
    /// The statements are kept by hand: a change to the folder names, the 15-second preview length,
    /// the encoder, the drawing library or the command line has to be repeated here. In the layout,
    /// a single \n only wraps a line, \n\n ends a block, and the two spaces at the start of a piece
    /// keep it inside the list item above.
    /// </summary>
    public static string Text() =>
        "# Lumetrack3 content credits\n\n"
        + "Everything in this folder except `fonts/` was made for Lumetrack3 by its own content forge\n"
        + "(`tools/Lumetrack.ContentForge`), from seeds and short song descriptions kept in the repository.\n"
        + "No recording, sample, tune, title, artwork or chart of any other work was used.\n\n"
        + "- **Songs** (`SONGS/`), **menu music** (`BGM/`): composed by the forge's composer (arrangement, chord\n"
        + "  progressions, drum, bass, pad, arpeggio and lead parts from per-style rhythms and seeded motifs) and\n"
        + "  rendered by its synthesiser (sine, saw, square and triangle oscillators, shaped noise), encoded with\n"
        + "  oggenc (vorbis-tools).\n"
        + "- **Song previews** (`PREVIEW/`): 15-second cuts of the songs from their preview positions, faded in\n"
        + "  and out by the forge and encoded with oggenc.\n"
        + "- **Charts** (`CHARTS/`, `DPE/`): made by the forge from the composer's note events, so every note falls\n"
        + "  on a sound of its song.\n"
        + "- **Sound effects** (`SE/`): synthesised by the forge.\n"
        + "- **Song list** (`songlist.txt`): titles and artist names are invented for this game; the artists are\n"
        + "  fictional.\n"
        + "- **Jackets and art** (`IMAGES/`, `IMAGES_SMALL/` and the play-field pictures): drawn by the forge's art\n"
        + "  generators with SkiaSharp.\n\n"
        + "## Licence\n\n"
        + "The generated content is part of Lumetrack3 and is shipped under the same licence as the game's own\n"
        + "code. The fonts in `fonts/` keep their own licences, which are shipped beside them.\n\n"
        + "To regenerate: `dotnet run --project tools/Lumetrack.ContentForge -- all` (needs `oggenc` and `sox`).\n";
}
