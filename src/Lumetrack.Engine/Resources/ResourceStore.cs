namespace Lumetrack.Engine;

/// <summary>
/// Packaged resources by game path without extension ("CHARTS/tutorial3.1", "SONGS/k"), looked up
/// first in the user's song folder (when there is one) and then in <c>content/</c>. A path that
/// would leave its root (a "..", an absolute path, a drive name) finds nothing.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Extensions tried for a text resource, in order.</summary>
    public static readonly string[] TextExtensions = { ".txt", ".bytes", "" };

    private readonly string[] _roots;

    /// <param name="contentRoot">The packaged <c>content/</c> folder.</param>
    /// <param name="userRoot">The user's song folder, looked in first; it may appear after start.</param>
    public ResourceStore(string contentRoot, string? userRoot = null)
    {
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        UserRoot = string.IsNullOrEmpty(userRoot) ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(userRoot));
        _roots = UserRoot is null ? new[] { ContentRoot } : new[] { UserRoot, ContentRoot };
    }

    public string ContentRoot { get; }

    /// <summary>The user's song folder, or null.</summary>
    public string? UserRoot { get; }

    /// <summary>The folder that holds <c>content/</c> for this build: beside the program, or up the tree from it.</summary>
    public static string FindContentRoot(string? startDirectory = null)
    {
        var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(dir.FullName, "content");
    }

    /// <summary>The file behind <paramref name="path"/> with the first extension that exists, or null.</summary>
    public string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(path)) return null;
        foreach (var root in _roots)
        {
            foreach (var ext in extensions)
            {
                var full = Path.GetFullPath(Path.Combine(root, path + ext));
                if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                if (File.Exists(full)) return full;
            }
        }
        return null;
    }

    public bool Exists(string path, IReadOnlyList<string>? extensions = null) =>
        Resolve(path, extensions ?? TextExtensions) is not null;

    /// <summary>The text of a text resource (UTF-8), or null when there is none.</summary>
    public string? LoadText(string path)
    {
        var file = Resolve(path, TextExtensions);
        return file is null ? null : File.ReadAllText(file);
    }

    public byte[]? LoadBytes(string path, IReadOnlyList<string> extensions)
    {
        var file = Resolve(path, extensions);
        return file is null ? null : File.ReadAllBytes(file);
    }

    /// <summary>
    /// The bytes of a data file, or false with <paramref name="problem"/> saying why not ("was not found",
    /// or "could not be read (…)" when the file exists but reading it failed).
    /// </summary>
    public bool TryLoadBytes(string path, IReadOnlyList<string> extensions, out byte[] bytes, out string problem)
    {
        bytes = Array.Empty<byte>();
        try
        {
            var loaded = LoadBytes(path, extensions);
            if (loaded is null)
            {
                problem = "was not found";
                return false;
            }
            bytes = loaded;
        }
        catch (IOException e)
        {
            problem = "could not be read (" + e.Message + ")";
            return false;
        }
        problem = "";
        return true;
    }

    private static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\0')) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == ".." || part.Contains(':')) return false;
        return true;
    }
}
