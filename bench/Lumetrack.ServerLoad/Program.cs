// Load test of the game server: how many gameupdate requests a second it answers, and how fast,
// with 1,000 matched rooms, next to /time.php and a bare "ok" endpoint measured in the same run.
//
// Run (Release; loopback only; every phase is bounded in time and the run ends by itself):
//   dotnet run -c Release --project bench/Lumetrack.ServerLoad
//   dotnet run -c Release --project bench/Lumetrack.ServerLoad -- --db sqlite --rooms 1000 --poll-seconds 20 --seconds 5 --clients 8,32,128 --target-rate 10000,20000
// PostgreSQL is measured too when LUMETRACK_TEST_POSTGRES holds a connection string
// (eval "$(bash .ci/postgres.sh)" provides one); the run uses a fresh schema and drops it after.
// --db sqlite|postgres|both chooses explicitly; --pg-extra ";Maximum Pool Size=64" appends to the
// PostgreSQL connection string; --server-log on prints the server's warnings and errors.
//
// This process hosts the game server and the bare endpoint; the clients run in a second process
// (this program again, with --drive), so they do not share the server's thread pool or heap.
// Phases per store, all in the driver:
//   (a) open loop: every one of the 2,000 players posts counts once a second (2,000 requests/s);
//   (a2) open loop at each target rate (default 10,000 and 20,000 requests/s), then the bare endpoint
//        at the same rate: the target counts as met only here;
//   (b) closed loop: gameupdate with N clients sending back to back (maximum throughput);
//   (c) the same for /time.php;  (d) the same for the bare endpoint, and the ratios to it.
// Open-loop latency counts from the moment a request was due, so queueing in the server shows.
using System.Globalization;
using System.Net;
using Lumetrack.Server;
using Lumetrack.ServerLoad;
using Npgsql;

if (args.Length > 0 && args[0] == DriverProcess.Switch)
{
    var drive = LoadSettings.Parse(args[1..]);
    ThreadPool.GetMinThreads(out int driverWorkers, out int driverIo);
    ThreadPool.SetMinThreads(Math.Max(driverWorkers, Environment.ProcessorCount * 4), driverIo);
    using var handler = new SocketsHttpHandler
    {
        MaxConnectionsPerServer = 1024,
        PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
        PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5),
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
    };
    using var client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
    await LoadRun.RunAsync(new LoadDriver(client), drive.Server!, drive.Bare!, drive.Label, drive);
    return 0;
}

var settings = LoadSettings.Parse(args);
string? postgres = Environment.GetEnvironmentVariable("LUMETRACK_TEST_POSTGRES");
bool runSqlite = settings.Db is "sqlite" or "both" or "auto";
bool runPostgres = settings.Db is "postgres" or "both" || (settings.Db == "auto" && !string.IsNullOrWhiteSpace(postgres));
if (settings.Db == "auto" && string.IsNullOrWhiteSpace(postgres))
    Console.WriteLine("PostgreSQL skipped: LUMETRACK_TEST_POSTGRES is not set (eval \"$(bash .ci/postgres.sh)\" provides it).");
if (runPostgres && string.IsNullOrWhiteSpace(postgres))
    throw new InvalidOperationException("--db postgres needs LUMETRACK_TEST_POSTGRES");

Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} cores, server GC {1}, {2} rooms; server process {3}",
    Environment.ProcessorCount, System.Runtime.GCSettings.IsServerGC, settings.Rooms, Environment.ProcessId));
await using var bare = await BareEndpoint.StartAsync();
int failed = 0;

async Task MeasureAsync(string label, string database)
{
    await using var host = await ServerHost.StartAsync(new ServerOptions
    {
        Database = database,
        Urls = "http://127.0.0.1:0",
        RateLimitPermits = 0,
        TimeZoneId = "UTC",
        ConsoleLogging = settings.ServerLog,
    });
    if (await DriverProcess.RunAsync(settings, host.BaseAddress, bare.Address, label) != 0)
        failed++;
}

if (runSqlite)
{
    string folder = Path.Combine(Path.GetTempPath(), "lumetrack-load-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(folder);
    try
    {
        await MeasureAsync("SQLite", "sqlite:" + Path.Combine(folder, "server.db"));
    }
    finally
    {
        Directory.Delete(folder, recursive: true);
    }
}

if (runPostgres)
{
    string schema = "load_" + Guid.NewGuid().ToString("N");
    await using (var admin = new NpgsqlConnection(postgres))
    {
        await admin.OpenAsync();
        await using var create = new NpgsqlCommand("CREATE SCHEMA " + schema, admin);
        await create.ExecuteNonQueryAsync();
    }
    try
    {
        await MeasureAsync("PostgreSQL", "postgres:" + postgres + ";Search Path=" + schema + settings.PostgresExtra);
    }
    finally
    {
        await using var admin = new NpgsqlConnection(postgres);
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand("DROP SCHEMA " + schema + " CASCADE", admin);
        await drop.ExecuteNonQueryAsync();
    }
}
return failed == 0 ? 0 : 1;
