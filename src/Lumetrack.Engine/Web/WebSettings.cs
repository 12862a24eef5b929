namespace Lumetrack.Engine;

/// <summary>
/// Where the game's web requests go and how long they may take. <see cref="BaseAddress"/> is the
/// game server; with none set, every request fails at once as a connection error.
/// </summary>
public sealed class WebSettings
{
    /// <summary>How long a request may take when nothing else is set.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The game server's base address (http or https), or null for no server.</summary>
    public Uri? BaseAddress { get; set; }

    /// <summary>The longest a request may take before it fails as a connection error.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// The full address of <paramref name="path"/>: an absolute http(s) address stays as it is; a path
    /// ("/time.php") is put after the base address, keeping any folder the base address has.
    /// </summary>
    /// <returns>Null when the path is relative and no base address is set, or the path is malformed.</returns>
    public Uri? Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Uri.TryCreate(path, UriKind.Absolute, out var absolute) &&
            (absolute.Scheme == Uri.UriSchemeHttp || absolute.Scheme == Uri.UriSchemeHttps))
            return absolute;
        if (BaseAddress is not { } baseAddress) return null;
        string root = baseAddress.AbsoluteUri.TrimEnd('/');
        string tail = path.StartsWith('/') ? path : "/" + path;
        return Uri.TryCreate(root + tail, UriKind.Absolute, out var full) ? full : null;
    }
}
