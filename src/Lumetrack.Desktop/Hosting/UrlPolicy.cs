using System.Diagnostics;

namespace Lumetrack.Desktop;

/// <summary>
/// Which links the game hands to the system's browser, and how: only absolute http and https
/// addresses with a host, passed as a single argument (never through a shell), so a link from a
/// server or a chart can neither run a program nor open a local file.
/// </summary>
public static class UrlPolicy
{
    /// <summary>The address to open for <paramref name="url"/>, normalised, or null when it is refused.</summary>
    public static string? Openable(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.IsFile || uri.IsUnc) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>The process that opens an accepted <paramref name="address"/> on this kind of system.</summary>
    public static ProcessStartInfo OpenCommand(string address, bool windows, bool macOS)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (windows) return new ProcessStartInfo { FileName = address, UseShellExecute = true };
        var start = new ProcessStartInfo { FileName = macOS ? "open" : "xdg-open", UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
