namespace Lumetrack.Server;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (FormatException error)
        {
            await Console.Error.WriteLineAsync(error.Message + "\n" + CommandLine.Usage).ConfigureAwait(false);
            return 2;
        }

        if (line.Command.Count > 0)
            return await OperatorCommands.RunAsync(line.Command, line.Options, Console.Out, Console.Error).ConfigureAwait(false);

        await using var host = await ServerHost.StartAsync(line.Options).ConfigureAwait(false);
        await Console.Out.WriteLineAsync("Lumetrack server listening on " + string.Join(", ", host.Addresses) +
                                         " (" + DatabaseLocation.Parse(line.Options.Database).Kind + ", test files in " + host.TestFolder + ")").ConfigureAwait(false);
        await host.WaitForShutdownAsync().ConfigureAwait(false);
        return 0;
    }
}
