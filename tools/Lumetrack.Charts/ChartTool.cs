namespace Lumetrack.Charts;

/// <summary>
/// The chart command line: the first argument names a command, the rest belong to it. Commands are
/// registered in <see cref="Commands"/>; adding one is adding a class there.
/// </summary>
public static class ChartTool
{
    public static IReadOnlyList<IChartCommand> Commands { get; } = new IChartCommand[]
    {
        new InspectCommand(),
        new CheckCommand(),
        new AutoplayCommand(),
    };

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            (args.Length == 0 ? stderr : stdout).Write(UsageText());
            return args.Length == 0 ? ExitCodes.Usage : ExitCodes.Ok;
        }
        foreach (var command in Commands)
            if (command.Name == args[0]) return command.Run(args.Skip(1).ToArray(), stdout, stderr);

        stderr.WriteLine("Unknown command \"" + args[0] + "\".");
        stderr.Write(UsageText());
        return ExitCodes.Usage;
    }

    public static string UsageText()
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine("Usage: Lumetrack.Charts COMMAND ...");
        foreach (var command in Commands) sb.AppendLine("  " + command.Usage);
        sb.AppendLine("Options shape the chart as a player's settings would:");
        sb.AppendLine("  --mirror            mirror the rail");
        sb.AppendLine("  --seed N            random seed (the random transform runs for N > 500000 online, or --extra 2)");
        sb.AppendLine("  --extra N           extra mode 0..5");
        sb.AppendLine("  --support a,b,...   support slots 0..5 (missing slots are 0)");
        sb.AppendLine("  --nowmode N         skill check level (0: none)");
        sb.AppendLine("  --online N          online mode (0: none)");
        return sb.ToString();
    }

    /// <summary>Writes a usage error: the message, then the usage text.</summary>
    internal static int UsageError(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        stderr.Write(UsageText());
        return ExitCodes.Usage;
    }
}
