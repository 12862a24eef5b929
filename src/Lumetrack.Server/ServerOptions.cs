using System.Reflection;

namespace Lumetrack.Server;

/// <summary>How a game server runs: where it listens, what it stores in, and its tunables.</summary>
public sealed class ServerOptions
{
    /// <summary>Listening addresses, ";"-separated; port 0 takes a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>The database: "sqlite:PATH" or "postgres:CONNECTION STRING".</summary>
    public string Database { get; set; } = "sqlite:lumetrack-server.db";

    /// <summary>Folder holding the test charts ("keyword.tier.txt") and songs ("keyword.ogg"); null: "LMT3Test" beside the SQLite file, or in the working folder.</summary>
    public string? TestFolder { get; set; }

    /// <summary>Time zone of the date "/time.php" answers; null: the machine's local zone.</summary>
    public string? TimeZoneId { get; set; }

    /// <summary>The application version text versioncheck answers; by default the build's own version, which the game shares.</summary>
    public string VersionText { get; set; } = BuildVersion();

    /// <summary>Requests one client address may make per <see cref="RateLimitWindow"/>; 0 switches the limit off.</summary>
    public int RateLimitPermits { get; set; } = 600;

    public TimeSpan RateLimitWindow { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Addresses of load balancers in front of the server: requests from them are taken to come from
    /// the address their X-Forwarded-For names (for the rate limit and room ownership). Empty: none.
    /// </summary>
    public IList<string> TrustedProxies { get; } = [];

    /// <summary>Bytes of saves and bug logs one client address may store in any 24 hours; 0: no limit. Past it: 429.</summary>
    public long UploadBytesPerAddressPerDay { get; set; } = 16L * 1024 * 1024;

    /// <summary>Bytes all stored saves and bug logs may take together; 0: no limit. Past it: 507.</summary>
    public long UploadBytesTotal { get; set; } = 1024L * 1024 * 1024;

    /// <summary>How long an uploaded save or bug log is kept; zero: for ever.</summary>
    public TimeSpan UploadRetention { get; set; } = TimeSpan.FromDays(90);

    public UploadLimits UploadLimits => new(UploadBytesPerAddressPerDay, UploadBytesTotal, (long)UploadRetention.TotalMilliseconds);

    /// <summary>How long a room waits for a joiner.</summary>
    public TimeSpan WaitingRoomLifetime { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>How long a claimed room lives after its last activity.</summary>
    public TimeSpan ActiveRoomLifetime { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Write request lines and errors to the console (the standalone server does; an embedded one stays quiet).</summary>
    public bool ConsoleLogging { get; set; }

    /// <summary>
    /// Stop when the process is asked to (Ctrl+C, SIGTERM), as the standalone server does. A server
    /// inside another program leaves the signals to that program, which stops the server itself.
    /// </summary>
    public bool HandleProcessSignals { get; set; } = true;

    /// <summary>How long stopping waits for requests still running before it cuts them off.</summary>
    public TimeSpan ShutdownTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The clock for dates and room lifetimes (tests move it by hand).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The informational version of this build without its source-revision suffix.</summary>
    public static string BuildVersion()
    {
        string? text = typeof(ServerOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
            return "1.0.0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }

    /// <summary>The test folder as it will be used.</summary>
    public string ResolveTestFolder()
    {
        if (!string.IsNullOrWhiteSpace(TestFolder))
            return Path.GetFullPath(TestFolder);
        var location = DatabaseLocation.Parse(Database);
        string baseFolder = location.Kind == DatabaseKind.Sqlite
            ? Path.GetDirectoryName(Path.GetFullPath(location.Target)) ?? Directory.GetCurrentDirectory()
            : Directory.GetCurrentDirectory();
        return Path.Combine(baseFolder, "LMT3Test");
    }
}
