namespace Lumetrack.Server;

/// <summary>
/// The query of a request as the client wrote it, values still escaped. The player descriptor puts an
/// escaped name before its "," separators, so it has to be split before it is unescaped.
/// </summary>
internal static class RawQuery
{
    /// <summary>The raw value of the first parameter with this name, or null.</summary>
    public static string? Get(string? query, string name)
    {
        if (string.IsNullOrEmpty(query))
            return null;
        ReadOnlySpan<char> rest = query.AsSpan();
        if (rest.Length > 0 && rest[0] == '?')
            rest = rest[1..];
        while (rest.Length > 0)
        {
            int amp = rest.IndexOf('&');
            ReadOnlySpan<char> pair = amp < 0 ? rest : rest[..amp];
            rest = amp < 0 ? [] : rest[(amp + 1)..];
            int eq = pair.IndexOf('=');
            ReadOnlySpan<char> key = eq < 0 ? pair : pair[..eq];
            if (key.SequenceEqual(name))
                return eq < 0 ? "" : pair[(eq + 1)..].ToString();
        }
        return null;
    }

    /// <summary>Form unescaping ("+" is a space, "%XX" a byte) that refuses (null) bytes that are not valid UTF-8.</summary>
    public static string? FormUnescapeStrict(string text)
    {
        byte[] raw = System.Text.Encoding.UTF8.GetBytes(text);
        return FormUnescapeStrict(raw);
    }

    /// <summary>The same for text still in bytes, as a body arrives: raw bytes and escaped ones must both be UTF-8.</summary>
    public static string? FormUnescapeStrict(ReadOnlySpan<byte> raw)
    {
        byte[] bytes = System.Net.WebUtility.UrlDecodeToBytes(raw.ToArray(), 0, raw.Length) ?? [];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            return null;
        }
    }

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}
