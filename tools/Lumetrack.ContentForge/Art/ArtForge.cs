using System.Globalization;

namespace Lumetrack.ContentForge;

/// <summary>
/// The art of the content forge. <see cref="Run"/> paints the play field's and the menus' pictures
/// (<see cref="ArtCatalogue"/>); <see cref="RunJackets"/> paints the large and small jackets of the
/// songs it is given (<see cref="JacketCatalogue.Songs"/> until the song list takes over). Every
/// picture is a pure function of its name or seed, so a run writes the same bytes every time.
/// </summary>
public static class ArtForge
{
    /// <summary>Writes every play-field and menu picture under <paramref name="contentRoot"/>; returns their names.</summary>
    public static IReadOnlyList<string> Run(string contentRoot, IProgress<string>? progress)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var face = ArtFonts.Japanese(contentRoot);
        var names = ArtCatalogue.Names;
        for (int i = 0; i < names.Count; i++)
        {
            ArtPng.Write(contentRoot, names[i], ArtCatalogue.Render(names[i], face));
            if ((i + 1) % 25 == 0 || i + 1 == names.Count)
                progress?.Report("art " + (i + 1).ToString(CultureInfo.InvariantCulture) + "/" + names.Count.ToString(CultureInfo.InvariantCulture));
        }
        return names;
    }

    /// <summary>Writes IMAGES/keyword (512 px) and IMAGES_SMALL/keyword (128 px) for every song.</summary>
    public static void RunJackets(string contentRoot, IReadOnlyList<(string keyword, string title, string artist, int seed)> songs, IProgress<string>? progress)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(songs);
        var face = ArtFonts.Japanese(contentRoot);
        foreach (var (keyword, title, artist, seed) in songs)
        {
            ArtPng.Write(contentRoot, "IMAGES/" + keyword, JacketPainter.Render(JacketPainter.LargeSize, title, artist, seed, face));
            ArtPng.Write(contentRoot, "IMAGES_SMALL/" + keyword, JacketPainter.Render(JacketPainter.SmallSize, title, artist, seed, face));
            progress?.Report("jacket " + keyword);
        }
    }
}
