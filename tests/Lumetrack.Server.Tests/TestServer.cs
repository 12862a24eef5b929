using System.Net;
using System.Text;
using Npgsql;

namespace Lumetrack.Server.Tests;

/// <summary>
/// A real server on a loopback port for one test: SQLite in a fresh temporary folder, or PostgreSQL
/// in a fresh schema of the test database. Dropped again when the test ends.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly string _folder;
    private readonly string? _schema;

    private TestServer(ServerHost host, ServerOptions options, string folder, string? schema)
    {
        Host = host;
        Options = options;
        _folder = folder;
        _schema = schema;
        Client = new HttpClient { BaseAddress = host.BaseAddress };
    }

    public ServerHost Host { get; }

    public ServerOptions Options { get; }

    public HttpClient Client { get; }

    public IGameStore Store => Host.Store;

    public static async Task<TestServer> StartAsync(StoreKind kind, Action<ServerOptions>? configure = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lumetrack-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? schema = null;
        var options = new ServerOptions
        {
            Database = "sqlite:" + Path.Combine(folder, "server.db"),
            TestFolder = Path.Combine(folder, "LMT3Test"),
            TimeZoneId = "Asia/Tokyo",
            VersionText = "3.0.1",
        };
        if (kind == StoreKind.Postgres)
        {
            string connection = PostgresTarget.ConnectionString ?? throw new InvalidOperationException("no PostgreSQL");
            schema = "t_" + Guid.NewGuid().ToString("N");
            await using (var admin = new NpgsqlConnection(connection))
            {
                await admin.OpenAsync();
                await using var command = new NpgsqlCommand("CREATE SCHEMA " + schema, admin);
                await command.ExecuteNonQueryAsync();
            }
            options.Database = "postgres:" + connection + ";Search Path=" + schema;
        }
        configure?.Invoke(options);
        var host = await ServerHost.StartAsync(options);
        return new TestServer(host, options, folder, schema);
    }

    /// <summary>GET a path and query exactly as written; answers status and body text.</summary>
    public async Task<(HttpStatusCode Status, string Body)> GetAsync(string pathAndQuery)
    {
        using var response = await Client.GetAsync(new Uri(pathAndQuery, UriKind.Relative));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>GET expecting success; answers the body.</summary>
    public async Task<string> GetOkAsync(string pathAndQuery)
    {
        var (status, body) = await GetAsync(pathAndQuery);
        Assert.True(status == HttpStatusCode.OK, pathAndQuery + " answered " + (int)status + " " + body);
        return body;
    }

    /// <summary>GET as a client at <paramref name="address"/>, the way a trusted proxy forwards it.</summary>
    public async Task<(HttpStatusCode Status, string Body)> GetFromAsync(string address, string pathAndQuery)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(pathAndQuery, UriKind.Relative));
        request.Headers.Add("X-Forwarded-For", address);
        using var response = await Client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<string> GetOkFromAsync(string address, string pathAndQuery)
    {
        var (status, body) = await GetFromAsync(address, pathAndQuery);
        Assert.True(status == HttpStatusCode.OK, pathAndQuery + " from " + address + " answered " + (int)status + " " + body);
        return body;
    }

    /// <summary>POST a text the way the game does: escaped as a whole, sent as form data.</summary>
    public Task<(HttpStatusCode Status, string Body)> PostFormTextAsync(string path, string text) => PostFormTextFromAsync(null, path, text);

    /// <summary>The same as a client at <paramref name="address"/> behind a trusted proxy (null: the loopback peer itself).</summary>
    public async Task<(HttpStatusCode Status, string Body)> PostFormTextFromAsync(string? address, string path, string text)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(path, UriKind.Relative));
        request.Content = new StringContent(Uri.EscapeDataString(text), Encoding.UTF8, "application/x-www-form-urlencoded");
        if (address is not null)
            request.Headers.Add("X-Forwarded-For", address);
        using var response = await Client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>How many rows a table holds, asked of the database itself.</summary>
    public async Task<long> CountRowsAsync(string table)
    {
        await using var connection = await OpenOwnConnectionAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM " + table;
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A room's running counts as committed, read on a connection of the test's own.</summary>
    public async Task<(string? Counts0, string? Counts1)> ReadCountsAsync(int roomId)
    {
        await using var connection = await OpenOwnConnectionAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT counts0, counts1 FROM rooms WHERE id = " + roomId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await using var reader = await command.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        return (reader.IsDBNull(0) ? null : reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    private async Task<System.Data.Common.DbConnection> OpenOwnConnectionAsync()
    {
        var location = DatabaseLocation.Parse(Options.Database);
        System.Data.Common.DbConnection connection = location.Kind == DatabaseKind.Sqlite
            ? new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + location.Target + ";Pooling=False")
            : new NpgsqlConnection(location.Target);
        await connection.OpenAsync();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.StopAsync();
        if (_schema is not null && PostgresTarget.ConnectionString is string connection)
        {
            await using var admin = new NpgsqlConnection(connection);
            await admin.OpenAsync();
            await using var command = new NpgsqlCommand("DROP SCHEMA " + _schema + " CASCADE", admin);
            await command.ExecuteNonQueryAsync();
        }
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a stray temporary folder behind.
        }
    }
}
