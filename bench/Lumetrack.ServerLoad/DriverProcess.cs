using System.Diagnostics;

namespace Lumetrack.ServerLoad;

/// <summary>
/// Starts this program again as the load driver, in a process of its own, so the clients do not
/// share the server's process (its thread pool, its garbage collector). The driver writes its
/// results to the same console.
/// </summary>
internal static class DriverProcess
{
    public const string Switch = "--drive";

    public static async Task<int> RunAsync(LoadSettings settings, Uri server, Uri bare, string label)
    {
        string self = typeof(DriverProcess).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo { UseShellExecute = false };
        // Run through the dotnet host when this process was started that way, else the app host itself.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = host;
            start.ArgumentList.Add(self);
        }
        else
        {
            start.FileName = host;
        }
        start.ArgumentList.Add(Switch);
        foreach (string arg in settings.DriverArguments())
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--server");
        start.ArgumentList.Add(server.ToString());
        start.ArgumentList.Add("--bare");
        start.ArgumentList.Add(bare.ToString());
        start.ArgumentList.Add("--label");
        start.ArgumentList.Add(label);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the driver process did not start");
        // Every phase is bounded, so the driver ends by itself; a stuck one is stopped after a generous limit.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(15));
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the driver process did not finish in 15 minutes");
        }
        return process.ExitCode;
    }
}
