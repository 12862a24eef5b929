/*
 * Parses the command line, settles on a content folder and runs one command against it. Main
 * separates the --content option from the other words; the first of these is the command and the
 * rest are its arguments, mostly song keywords. The work is done by the forge classes, which
 * report through the timed Progress function. The exit code is 0 when the command finishes, 1 when
 * a forge stops with an InvalidOperationException and 2 for a usage error or when no content
 * folder is found.
 */
using System.Diagnostics;

namespace Lumetrack.ContentForge;

/// <summary>
/// The content forge: regenerates the game's packaged content from seeds and the song descriptions.
/// Commands: all, songs [keyword...], charts [keyword...], previews [keyword...], se, bgm, songlist,
/// art, sheets [folder]. Option
/// --content DIR (default: the repository's content folder).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var rest = new List<string>();
        string? contentRoot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The option may stand before or after the command, and the last one given wins.
            // Without a value after it, it is kept as an ordinary word.
            if (args[i] == "--content" && i + 1 < args.Length) contentRoot = args[++i];
            else rest.Add(args[i]);
        }
        if (rest.Count == 0)
        {
            Console.Error.WriteLine("usage: Lumetrack.ContentForge all | songs [keyword...] | charts [keyword...] | previews [keyword...] | se | bgm | songlist | art  [--content DIR]");
            return 2;
        }
        // The search runs only when no folder was passed, so with --content the tool also works
        // outside the repository.
        contentRoot ??= FindContentRoot();
        if (contentRoot is null)
        {
            Console.Error.WriteLine("Cannot find the content folder; pass --content DIR.");
            return 2;
        }
        Directory.CreateDirectory(contentRoot);
        var clock = Stopwatch.StartNew();
        void Progress(string line) => Console.WriteLine("[" + clock.Elapsed.ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture) + "] " + line);

        string command = rest[0];
        var keywords = rest.Skip(1).ToList();
        try
        {
            switch (command)
            {
                // Order matters: the previews read songlist.txt, which the first step writes, and
                // are cut from the packaged song audio, so they follow both. Keywords narrow only
                // the songs and previews here; the other steps run in full.
                case "all":
                    WriteSongList(contentRoot, Progress);
                    SoundEffects.WriteAll(contentRoot, Progress);
                    MenuMusic.WriteAll(contentRoot, Progress);
                    ForgeSongs(contentRoot, keywords, true, Progress);
                    PreviewForge.WriteAll(contentRoot, keywords, Progress);
                    RunArt(contentRoot, Progress);
                    break;
                case "songs": ForgeSongs(contentRoot, keywords, true, Progress); break;
                // Takes the same path as songs, with the audio flag off.
                case "charts": ForgeSongs(contentRoot, keywords, false, Progress); break;
                case "previews": PreviewForge.WriteAll(contentRoot, keywords, Progress); break;
                case "se": SoundEffects.WriteAll(contentRoot, Progress); break;
                case "bgm": MenuMusic.WriteAll(contentRoot, Progress); break;
                case "songlist": WriteSongList(contentRoot, Progress); break;
                case "art": RunArt(contentRoot, Progress); break;
                // The first argument is a folder here, not a keyword; without it the sheets go to
                // the working folder.
                case "sheets": WriteContactSheets(contentRoot, keywords.Count > 0 ? keywords[0] : ".", Progress); break;
                default:
                    Console.Error.WriteLine("Unknown command \"" + command + "\".");
                    return 2;
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("The forge stopped: " + e.Message);
            return 1;
        }
        Progress("done");
        return 0;
    }

    private static void ForgeSongs(string contentRoot, List<string> keywords, bool audio, Action<string> progress)
    {
        foreach (var spec in SongCatalog.Songs)
        {
            // No keywords means the whole catalogue. The match is exact and case-sensitive, and a
            // keyword that fits no song is passed over without a message.
            if (keywords.Count > 0 && !keywords.Contains(spec.Keyword)) continue;
            SongForge.Forge(spec, contentRoot, audio, progress);
        }
    }

    private static void WriteSongList(string contentRoot, Action<string> progress)
    {
        // Both files are replaced completely on each run, so edits made to them by hand are lost.
        File.WriteAllText(Path.Combine(contentRoot, "songlist.txt"), SongListWriter.Text());
        File.WriteAllText(Path.Combine(contentRoot, "CREDITS.md"), Credits.Text());
        progress("songlist.txt, CREDITS.md");
    }

    /// <summary>Contact sheets of the jackets and of the art, for looking at them in one picture.</summary>
    private static void WriteContactSheets(string contentRoot, string folder, Action<string> progress)
    {
        Directory.CreateDirectory(folder);
        var jackets = JacketCatalogue.Songs.Select(s => "IMAGES/" + s.keyword).ToList();
        File.WriteAllBytes(Path.Combine(folder, "sheet_jackets.png"), ContactSheet.Build(contentRoot, jackets, 256, 6));
        var art = ArtCatalogue.Names.ToList();
        File.WriteAllBytes(Path.Combine(folder, "sheet_art.png"), ContactSheet.Build(contentRoot, art, 128, 12));
        progress("contact sheets written to " + Path.GetFullPath(folder));
    }

    private static void RunArt(string contentRoot, Action<string> progress)
    {
        // A false result only adds a progress line, so the command still ends with exit code 0.
        if (!ArtHook.Run(contentRoot, progress)) progress("art: the art forge is not part of this build; skipped");
    }

    /// <summary>The nearest "content" folder beside a Lumetrack3.sln, from the working folder up.</summary>
    private static string? FindContentRoot()
    {
        // Climbs until a folder holds the solution file or the root has no parent. The content
        // folder itself need not exist yet, because Main creates it.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumetrack3.sln"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
