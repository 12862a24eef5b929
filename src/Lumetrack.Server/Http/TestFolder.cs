namespace Lumetrack.Server;

/// <summary>
/// Serves test charts ("keyword.tier.txt") and songs ("keyword.ogg") from one folder. Only names of
/// that exact shape are served, only for songs a tester code opens, and only from inside the folder.
/// </summary>
internal sealed class TestFolder
{
    private readonly string _root;
    private readonly IGameStore _store;

    public TestFolder(string root, IGameStore store)
    {
        _root = Path.GetFullPath(root);
        _store = store;
    }

    public string Root => _root;

    /// <summary>Splits a requested name into keyword and (for charts) tier; false for any other shape.</summary>
    public static bool TryParseName(string? name, out string keyword, out int? tier)
    {
        keyword = "";
        tier = null;
        if (string.IsNullOrEmpty(name))
            return false;
        if (name.EndsWith(".ogg", StringComparison.Ordinal))
        {
            keyword = name[..^4];
            return InputRules.IsKeyword(keyword);
        }
        if (!name.EndsWith(".txt", StringComparison.Ordinal))
            return false;
        string stem = name[..^4];
        int dot = stem.LastIndexOf('.');
        if (dot <= 0 || !InputRules.TryNumber(stem[(dot + 1)..], 1, InputRules.MaxTier, out int t))
            return false;
        keyword = stem[..dot];
        tier = t;
        return InputRules.IsKeyword(keyword);
    }

    public async Task<IResult> ServeAsync(string? name, CancellationToken cancellationToken)
    {
        if (!TryParseName(name, out string keyword, out int? tier))
            return PlainText.Refuse("bad file name");
        string full = Path.GetFullPath(Path.Combine(_root, name!));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return PlainText.Refuse("bad file name");
        if (!await _store.IsTestSongAsync(keyword, tier, cancellationToken) || !File.Exists(full))
            return PlainText.Refuse("no such test file", StatusCodes.Status404NotFound);
        string type = tier is null ? "audio/ogg" : "text/plain; charset=utf-8";
        return Results.File(full, type);
    }

    /// <summary>Copies a chart and its song into the folder (operator use); answers the two file paths.</summary>
    public (string Chart, string Song) Install(string keyword, int tier, string chartFile, string songFile)
    {
        Directory.CreateDirectory(_root);
        string chart = Path.Combine(_root, keyword + "." + tier.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt");
        string song = Path.Combine(_root, keyword + ".ogg");
        File.Copy(chartFile, chart, overwrite: true);
        File.Copy(songFile, song, overwrite: true);
        return (chart, song);
    }
}
