/*
 * Hands the arguments and console streams to ChartTool.Run and returns its exit code.
 */
namespace Lumetrack.Charts;

public static class Program
{
    public static int Main(string[] args) => ChartTool.Run(args, Console.Out, Console.Error);
}
