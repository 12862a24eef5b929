using System.Net.Sockets;

namespace Lumetrack.Server.Tests;

/// <summary>
/// The PostgreSQL the tests may use: LUMETRACK_TEST_POSTGRES when set, otherwise the database that
/// .ci/postgres.sh creates, when something listens on 127.0.0.1:5432.
/// </summary>
public static class PostgresTarget
{
    public const string DefaultConnection = "Host=127.0.0.1;Port=5432;Database=lumetrack_test;Username=lumetrack;Password=lumetrack";

    private static readonly Lazy<string?> Found = new(Find);

    /// <summary>The connection string, or null when no PostgreSQL is reachable.</summary>
    public static string? ConnectionString => Found.Value;

    private static string? Find()
    {
        string? configured = Environment.GetEnvironmentVariable("LUMETRACK_TEST_POSTGRES");
        if (!string.IsNullOrWhiteSpace(configured))
            return configured;
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync("127.0.0.1", 5432).Wait(TimeSpan.FromSeconds(1)) ? DefaultConnection : null;
        }
        catch (AggregateException)
        {
            return null;
        }
        catch (SocketException)
        {
            return null;
        }
    }
}
