namespace Lumetrack.Server;

/// <summary>Reads an uploaded form body, stopping as soon as it passes its cap.</summary>
internal static class BodyReader
{
    /// <summary>
    /// The body decoded from form escaping. Refused, with the answer to give, when it is larger than
    /// maxBytes or when its bytes (raw or escaped) are not valid UTF-8: such text would be stored
    /// with replacement characters, not as sent.
    /// </summary>
    public static async Task<(string? Text, IResult? Refusal)> ReadFormTextAsync(HttpRequest request, int maxBytes, string what, CancellationToken cancellationToken)
    {
        IResult tooLarge = PlainText.Refuse(what + " too large", StatusCodes.Status413PayloadTooLarge);
        if (request.ContentLength is long declared && declared > maxBytes)
            return (null, tooLarge);
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var collected = new MemoryStream();
        while (true)
        {
            int read = await request.Body.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
            if (read == 0)
                break;
            collected.Write(buffer, 0, read);
            if (collected.Length > maxBytes)
                return (null, tooLarge);
        }
        string? text = RawQuery.FormUnescapeStrict(collected.GetBuffer().AsSpan(0, (int)collected.Length));
        return text is null ? (null, PlainText.Refuse(what + " is not UTF-8 text")) : (text, null);
    }
}
