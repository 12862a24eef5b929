namespace Lumetrack.Server;

/// <summary>
/// The lifetime of a server that lives inside another program: it takes no process signals and
/// does not hold the process open at exit (the console lifetime would swallow SIGTERM and Ctrl+C,
/// stop only the server, and leave the program running). The program stops the server itself.
/// </summary>
internal sealed class HostedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
