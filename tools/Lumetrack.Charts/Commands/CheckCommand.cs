/*
 * Loads a chart through ChartInput.Load and prints each entry of the result's Dropped list as the
 * file, line number and reason, with the line's visible text indented below. A summary with the
 * note count follows. The exit code depends on the dropped count alone, so a chart with no notes
 * and nothing dropped still ends with Ok.
 */
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Charts;

/// <summary>Lists every chart line the reader drops, with its line number and why.</summary>
public sealed class CheckCommand : IChartCommand
{
    public string Name => "check";
    public string Usage => "check FILE [options]    list dropped lines; exit 1 when there are any";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var result = ChartInput.Load(args, stderr, out var options, out int exitCode);
        // Without a result, the exit code that Load set is passed on unchanged.
        if (result is null || options is null) return exitCode;

        foreach (var line in result.Dropped)
        {
            stdout.WriteLine(options.File + ":" + line.LineNumber.ToString(CultureInfo.InvariantCulture) + ": " + line.Reason);
            stdout.WriteLine("    " + Lumetrack.Game.ChartText.Visible(line.Text));
        }
        int notes = result.Chart.onpu.Count;
        stdout.WriteLine(result.Dropped.Count == 0
            ? options.File + ": ok, " + notes.ToString(CultureInfo.InvariantCulture) + " notes"
            : options.File + ": " + result.Dropped.Count.ToString(CultureInfo.InvariantCulture) + " dropped line(s), "
                + notes.ToString(CultureInfo.InvariantCulture) + " notes read");
        return result.Dropped.Count == 0 ? ExitCodes.Ok : ExitCodes.ChartProblems;
    }
}
