namespace Lumetrack.Game;

/// <summary>
/// One song of the song list, as written on its line: id, title, artist, keyword, tempo range,
/// preview start, unlock level, unlock key and credit line. <see cref="LineNumber"/> (counted from 1
/// in the text as stored) lets warnings and tools point at the line.
/// </summary>
/// <param name="CopyrightField">The credit line as written, with "#" for breaks and full-width stand-ins.</param>
public sealed record SongListEntry(
    int LineNumber,
    int Id,
    string Title,
    string Artist,
    string Keyword,
    float MinBpm,
    float MaxBpm,
    float Preview,
    int UnlockLv,
    string UnlockKey,
    string CopyrightField)
{
    /// <summary>The credit line as shown: "#" becomes a line break, "＞", "＜", "＃" become "&gt;", "&lt;", "#".</summary>
    public string Copyright => ScriptString.SetSankakkoToHankaku(ScriptString.SetShapeToBR(CopyrightField));

    /// <summary>True when the song needs no key beyond its level (unlock key "0").</summary>
    public bool HasNoUnlockKey => UnlockKey == SongUnlock.NoKey;
}
