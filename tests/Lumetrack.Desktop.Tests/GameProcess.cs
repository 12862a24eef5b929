/*
 * Launches the game through the dotnet host with both output streams captured, and can hold it to
 * a time limit. Run gets its process from Start and disposes it, while a direct caller of Start
 * owns the process.
 */
using System.Diagnostics;

namespace Lumetrack.Desktop.Tests;

/// <summary>Runs the built game (Lumetrack3.dll beside the tests) as its own process.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        using var process = Start(args);
        // Both reads start before the wait, because a child that fills an unread pipe blocks on
        // its next write and would not exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not quit within " + timeout.TotalSeconds + " s.");
        }
        process.WaitForExit();
        // Result blocks until both streams have ended; error text follows the whole of standard
        // output, not in order of time.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the game with its output redirected; the caller reads the output and waits.</summary>
    public static Process Start(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Lumetrack3.dll");
        Assert.True(File.Exists(dll), "The game is not built beside the tests: " + dll);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
