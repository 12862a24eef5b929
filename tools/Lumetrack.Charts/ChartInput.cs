using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Charts;

/// <summary>Parses a command's arguments and reads the chart file they name.</summary>
internal static class ChartInput
{
    /// <summary>
    /// The chart read with the options' settings, or null after writing the problem to
    /// <paramref name="stderr"/> (<paramref name="exitCode"/> then says what to return).
    /// </summary>
    public static ChartReadResult? Load(IReadOnlyList<string> args, TextWriter stderr, out ChartToolOptions? options, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        options = ChartToolOptions.TryParse(args, out string error);
        if (options is null)
        {
            exitCode = ChartTool.UsageError(stderr, error);
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(options.File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine("Cannot read the chart file \"" + options.File + "\": " + e.Message);
            exitCode = ExitCodes.Usage;
            return null;
        }
        return ChartReader.Read(text, options.Settings, new SeededRandom(), new GameLog());
    }
}
