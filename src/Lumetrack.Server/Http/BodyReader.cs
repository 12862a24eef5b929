using System.Text;

namespace Lumetrack.Server;

/// <summary>Reads an uploaded form body, stopping as soon as it passes its cap.</summary>
internal static class BodyReader
{
    /// <summary>The body decoded from form escaping, or null when it is larger than maxBytes.</summary>
    public static async Task<string?> ReadFormTextAsync(HttpRequest request, int maxBytes, CancellationToken cancellationToken)
    {
        if (request.ContentLength is long declared && declared > maxBytes)
            return null;
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var collected = new MemoryStream();
        while (true)
        {
            int read = await request.Body.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
            if (read == 0)
                break;
            collected.Write(buffer, 0, read);
            if (collected.Length > maxBytes)
                return null;
        }
        string raw = Encoding.UTF8.GetString(collected.GetBuffer(), 0, (int)collected.Length);
        return RawQuery.FormUnescape(raw);
    }
}
