using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Charts;

/// <summary>
/// Prints the chart as the game will play it as JSON: read with the options' settings, finalised,
/// and timed with the tempo and scroll maps (draw offset 0). Problems of the time base (a chart
/// without tempo, a beat of 0, ...) are written to standard error.
/// </summary>
public sealed class InspectCommand : IChartCommand
{
    public string Name => "inspect";
    public string Usage => "inspect FILE [options]  print the finalised, timed chart as JSON";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var result = ChartInput.Load(args, stderr, out _, out int exitCode);
        if (result is null) return exitCode;

        foreach (var line in result.Dropped)
            stderr.WriteLine("line " + line.LineNumber.ToString(CultureInfo.InvariantCulture) + " dropped: " + line.Reason);
        ChartFinaliser.Finalise(result.Chart);
        var log = new GameLog();
        var tempo = TempoMap.Build(result.Chart, log);
        NoteTimes.Apply(result.Chart, tempo, ScrollMap.Build(result.Chart.scns, tempo, log), 0, log);
        foreach (var entry in log.Tail) stderr.WriteLine(entry.Level.ToString() + ": " + entry.Message);
        stdout.Write(ChartJson.Write(result.Chart));
        stdout.WriteLine();
        return ExitCodes.Ok;
    }
}
