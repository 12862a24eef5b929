namespace Lumetrack.Charts;

/// <summary>One sub-command of the chart tool ("inspect", "check", ...).</summary>
public interface IChartCommand
{
    /// <summary>The word that selects the command.</summary>
    string Name { get; }

    /// <summary>The usage line, e.g. "check FILE".</summary>
    string Usage { get; }

    /// <summary>Runs with the arguments after the command word; returns the exit code.</summary>
    int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr);
}
