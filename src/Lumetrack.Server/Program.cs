namespace Lumetrack.Server;

public static class Program
{
    public static Task<int> Main(string[] args) => RunAsync(args, Console.Out, Console.Error);

    /// <summary>
    /// Runs the server or an operator command. A database that cannot be opened, or an address that
    /// cannot be bound, ends the run with one line saying which and why, and exit code 1.
    /// </summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (FormatException problem)
        {
            await error.WriteLineAsync(problem.Message + "\n" + CommandLine.Usage).ConfigureAwait(false);
            return 2;
        }

        try
        {
            if (line.Command.Count > 0)
                return await OperatorCommands.RunAsync(line.Command, line.Options, output, error).ConfigureAwait(false);

            await using var host = await ServerHost.StartAsync(line.Options).ConfigureAwait(false);
            await output.WriteLineAsync("Lumetrack server listening on " + string.Join(", ", host.Addresses) +
                                        " (" + DatabaseLocation.Parse(line.Options.Database).Kind + ", test files in " + host.TestFolder + ")").ConfigureAwait(false);
            await host.WaitForShutdownAsync().ConfigureAwait(false);
            return 0;
        }
        catch (StoreOpenException problem)
        {
            await error.WriteLineAsync("Lumetrack server: " + problem.Message).ConfigureAwait(false);
            return 1;
        }
        catch (IOException problem)
        {
            // Kestrel reports an address it cannot bind this way.
            await error.WriteLineAsync("Lumetrack server: cannot listen on " + line.Options.Urls + ": " + problem.Message.ReplaceLineEndings(" ").Trim()).ConfigureAwait(false);
            return 1;
        }
    }
}
