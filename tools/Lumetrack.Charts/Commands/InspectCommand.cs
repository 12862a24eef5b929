using System.Globalization;
using Lumetrack.Game;

namespace Lumetrack.Charts;

/// <summary>Prints the chart as the game will play it (read with the options' settings and finalised) as JSON.</summary>
public sealed class InspectCommand : IChartCommand
{
    public string Name => "inspect";
    public string Usage => "inspect FILE [options]  print the finalised chart as JSON";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var result = ChartInput.Load(args, stderr, out _, out int exitCode);
        if (result is null) return exitCode;

        foreach (var line in result.Dropped)
            stderr.WriteLine("line " + line.LineNumber.ToString(CultureInfo.InvariantCulture) + " dropped: " + line.Reason);
        ChartFinaliser.Finalise(result.Chart);
        stdout.Write(ChartJson.Write(result.Chart));
        stdout.WriteLine();
        return ExitCodes.Ok;
    }
}
