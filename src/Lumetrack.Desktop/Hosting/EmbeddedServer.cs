using Lumetrack.Engine;
using Lumetrack.Server;

namespace Lumetrack.Desktop;

/// <summary>
/// The game server inside the game's own process, for a player with no shared server: it listens on
/// a free loopback port and keeps its data in <c>server.db</c> in the player's data folder, so every
/// online feature works on a fresh machine without set-up.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    public const string DatabaseFileName = "server.db";

    /// <summary>How long stopping waits for requests still running.</summary>
    public static readonly TimeSpan ShutdownTimeout = TimeSpan.FromMilliseconds(500);

    private readonly ServerHost _host;

    private EmbeddedServer(ServerHost host) => _host = host;

    public Uri BaseAddress => _host.BaseAddress;

    /// <summary>Starts the server, or logs why it could not and returns null (the game then plays offline).</summary>
    public static EmbeddedServer? Start(string dataFolder, GameLog log)
    {
        try
        {
            var options = new ServerOptions
            {
                Database = "sqlite:" + Path.Combine(dataFolder, DatabaseFileName),
                // The game owns the process: its signals end the game, which then stops the server,
                // and quitting must not wait on a request left running.
                HandleProcessSignals = false,
                ShutdownTimeout = ShutdownTimeout,
            };
            var host = ServerHost.StartAsync(options).GetAwaiter().GetResult();
            log.Info("Game server: embedded at " + host.BaseAddress);
            return new EmbeddedServer(host);
        }
        catch (Exception e)
        {
            log.Warning("The embedded game server could not start (" + e.Message + "); online features are unavailable.");
            return null;
        }
    }

    public void Dispose() => _host.StopAsync().GetAwaiter().GetResult();
}
