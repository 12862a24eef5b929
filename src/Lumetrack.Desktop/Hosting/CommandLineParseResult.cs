namespace Lumetrack.Desktop;

/// <summary>Either the options read, or the reason the command line could not be read.</summary>
public sealed record CommandLineParseResult(CommandLineOptions? Options, string? Error)
{
    /// <summary>Exit code of a run whose command line could not be read.</summary>
    public const int BadUsageExitCode = 2;

    public bool Succeeded => Options is not null;

    public static CommandLineParseResult Ok(CommandLineOptions options) => new(options, null);

    public static CommandLineParseResult Fail(string error) => new(null, error);
}
