using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;

namespace Lumetrack.Server;

/// <summary>
/// A running game server: Kestrel with every game endpoint over one store. The desktop game starts
/// one in-process on a free loopback port; the standalone executable runs the same thing.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private bool _stopped;

    private ServerHost(WebApplication app, IGameStore store, Uri baseAddress, string testFolder)
    {
        _app = app;
        Store = store;
        BaseAddress = baseAddress;
        TestFolder = testFolder;
    }

    /// <summary>The server base, e.g. http://127.0.0.1:40123/ — the game's paths go under it.</summary>
    public Uri BaseAddress { get; }

    /// <summary>Every address the server listens on.</summary>
    public IReadOnlyList<string> Addresses => [.. _app.Urls];

    public IGameStore Store { get; }

    public string TestFolder { get; }

    /// <summary>Opens (and migrates) the store, then starts listening; answers once requests are served.</summary>
    public static async Task<ServerHost> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        TimeZoneInfo zone = string.IsNullOrWhiteSpace(options.TimeZoneId)
            ? TimeZoneInfo.Local
            : TimeZoneInfo.FindSystemTimeZoneById(options.TimeZoneId);
        string testFolder = options.ResolveTestFolder();
        IGameStore store = await DatabaseLocation.Parse(options.Database).OpenAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            var app = Build(options, store, zone, testFolder);
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            string first = app.Urls.First();
            var baseAddress = new Uri(first.EndsWith('/') ? first : first + "/");
            return new ServerHost(app, store, baseAddress, testFolder);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Completes when the host is asked to stop (Ctrl+C or SIGTERM for the standalone server).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (_stopped)
            return;
        _stopped = true;
        await _app.StopAsync(cancellationToken).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        await Store.DisposeAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    private static WebApplication Build(ServerOptions options, IGameStore store, TimeZoneInfo zone, string testFolder)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            EnvironmentName = Environments.Production,
            ApplicationName = typeof(ServerHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            Args = [],
        });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = GameEndpoints.MaxLogBytes * 2L;
            kestrel.Limits.MaxRequestLineSize = 8 * 1024;
            // Refusals Kestrel makes before any endpoint runs get the same plain body as the others.
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(next => connection =>
            {
                connection.Transport = BareRefusalWriter.Wrap(connection.Transport);
                return next(connection);
            }));
        });
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = options.ShutdownTimeout);
        if (!options.HandleProcessSignals)
            builder.Services.AddSingleton<IHostLifetime, HostedLifetime>();
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging)
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning);

        if (options.RateLimitPermits > 0)
        {
            builder.Services.AddRateLimiter(limiter =>
            {
                limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
                limiter.OnRejected = (context, token) =>
                    new ValueTask(PlainText.Write(context.HttpContext, StatusCodes.Status429TooManyRequests, "too many requests"));
                limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetFixedWindowLimiter(
                        context.Connection.RemoteIpAddress?.ToString() ?? "",
                        _ => new FixedWindowRateLimiterOptions
                        {
                            PermitLimit = options.RateLimitPermits,
                            Window = options.RateLimitWindow,
                            QueueLimit = 0,
                            AutoReplenishment = true,
                        }));
            });
        }

        var app = builder.Build();
        app.Use(RefuseWithoutDetails);
        // A path no endpoint serves, or the wrong method, answers its reason as plain text too.
        app.UseStatusCodePages(context =>
            PlainText.Write(context.HttpContext, context.HttpContext.Response.StatusCode,
                (Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(context.HttpContext.Response.StatusCode) is { Length: > 0 } phrase ? phrase : "refused").ToLowerInvariant()));
        if (options.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (string proxy in options.TrustedProxies)
                forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            app.UseForwardedHeaders(forwarded);
        }
        if (options.RateLimitPermits > 0)
            app.UseRateLimiter();
        new GameEndpoints(store, options, zone, new TestFolder(testFolder, store)).Map(app);
        return app;
    }

    /// <summary>
    /// Turns a failure into a short plain answer: a malformed request gets its status and "bad
    /// request", anything else "server error" (logged here, never sent to the client).
    /// </summary>
    private static async Task RefuseWithoutDetails(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context).ConfigureAwait(false);
        }
        catch (BadHttpRequestException bad) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            string text = bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? "body too large" : "bad request";
            await PlainText.Write(context, bad.StatusCode, text).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
        }
        catch (Exception error) when (!context.Response.HasStarted)
        {
            var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Lumetrack.Server");
            logger.LogError(error, "Request {Path} failed", context.Request.Path.ToString());
            context.Response.Clear();
            await PlainText.Write(context, StatusCodes.Status500InternalServerError, "server error").ConfigureAwait(false);
        }
    }

}
