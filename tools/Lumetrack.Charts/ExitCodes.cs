namespace Lumetrack.Charts;

/// <summary>What the chart tool returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The chart has lines that were dropped (check).</summary>
    public const int ChartProblems = 1;

    /// <summary>Bad arguments or an unreadable file.</summary>
    public const int Usage = 2;
}
