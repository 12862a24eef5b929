using System.Diagnostics;
using System.Net;

namespace Lumetrack.ServerLoad;

/// <summary>
/// Sends GET requests to loopback and times each one. Closed loop: N clients, each sending its next
/// request as soon as the last is answered (maximum throughput). Open loop: requests go out on a fixed
/// schedule whatever the answers do, and latency counts from the scheduled moment, so a slow server
/// cannot hide its queueing by slowing the senders down. Every phase ends by itself after its time.
/// </summary>
internal sealed class LoadDriver
{
    private readonly HttpClient _client;

    public LoadDriver(HttpClient client) => _client = client;

    /// <summary>
    /// <paramref name="clients"/> concurrent senders for <paramref name="duration"/>; sender i sends
    /// <paramref name="request"/>(i, k) for its k-th request.
    /// </summary>
    public async Task<LatencySummary> ClosedLoopAsync(string name, int clients, TimeSpan duration, Func<int, long, Uri> request)
    {
        var lists = new List<long>[clients];
        long failures = 0;
        var clock = Stopwatch.StartNew();
        long end = (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var senders = new Task[clients];
        for (int i = 0; i < clients; i++)
        {
            int sender = i;
            var latencies = lists[sender] = new List<long>(1 << 16);
            senders[sender] = Task.Run(async () =>
            {
                for (long k = 0; clock.ElapsedTicks < end; k++)
                {
                    Uri uri = request(sender, k);
                    long start = Stopwatch.GetTimestamp();
                    bool ok = await SendAsync(uri).ConfigureAwait(false);
                    latencies.Add(Stopwatch.GetTimestamp() - start);
                    if (!ok)
                        Interlocked.Increment(ref failures);
                }
            });
        }
        await Task.WhenAll(senders).ConfigureAwait(false);
        double seconds = clock.Elapsed.TotalSeconds;
        int total = 0;
        foreach (var list in lists)
            total += list.Count;
        long[] all = new long[total];
        int at = 0;
        foreach (var list in lists)
        {
            list.CopyTo(all, at);
            at += list.Count;
        }
        return LatencySummary.From(name, all, total, failures, seconds);
    }

    /// <summary>
    /// <paramref name="perSecond"/> requests a second, evenly spaced, for <paramref name="duration"/>;
    /// the n-th request is <paramref name="request"/>(n). Requests still unanswered when
    /// <paramref name="maxInFlight"/> are out count as failures instead of piling up without bound.
    /// </summary>
    public async Task<LatencySummary> OpenLoopAsync(string name, int perSecond, TimeSpan duration, Func<long, Uri> request, int maxInFlight = 4096)
    {
        long planned = (long)(perSecond * duration.TotalSeconds);
        long[] latencies = new long[planned];
        int recorded = -1;
        long failures = 0;
        long inFlight = 0;
        var pending = new List<Task>((int)Math.Min(planned, 1 << 20));
        long origin = Stopwatch.GetTimestamp();
        double ticksPerRequest = (double)Stopwatch.Frequency / perSecond;

        async Task One(Uri uri, long scheduled)
        {
            bool ok = await SendAsync(uri).ConfigureAwait(false);
            long latency = Stopwatch.GetTimestamp() - scheduled;
            latencies[Interlocked.Increment(ref recorded)] = latency;
            if (!ok)
                Interlocked.Increment(ref failures);
            Interlocked.Decrement(ref inFlight);
        }

        long sent = 0;
        while (sent < planned)
        {
            long now = Stopwatch.GetTimestamp();
            long due = Math.Min(planned, (long)((now - origin) / ticksPerRequest) + 1);
            for (; sent < due; sent++)
            {
                long scheduled = origin + (long)(sent * ticksPerRequest);
                if (Interlocked.Read(ref inFlight) >= maxInFlight)
                {
                    Interlocked.Increment(ref failures);
                    continue;
                }
                Interlocked.Increment(ref inFlight);
                pending.Add(One(request(sent), scheduled));
            }
            long next = origin + (long)(sent * ticksPerRequest);
            long wait = next - Stopwatch.GetTimestamp();
            if (wait > Stopwatch.Frequency / 500)
                await Task.Delay(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency)).ConfigureAwait(false);
            else if (wait > 0)
                Thread.Yield();
        }
        await Task.WhenAll(pending).ConfigureAwait(false);
        double seconds = Stopwatch.GetElapsedTime(origin).TotalSeconds;
        int count = Volatile.Read(ref recorded) + 1;
        return LatencySummary.From(name, latencies, count, failures, seconds);
    }

    /// <summary>GET expecting 200; the answer body is read in full like the game does.</summary>
    public async Task<bool> SendAsync(Uri uri)
    {
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            return response.StatusCode == HttpStatusCode.OK;
        }
        catch (HttpRequestException)
        {
            return false;
        }
        catch (TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>GET expecting 200; answers the body or throws with what the server said.</summary>
    public async Task<string> GetOkAsync(Uri uri)
    {
        using var response = await _client.GetAsync(uri).ConfigureAwait(false);
        string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException(uri.PathAndQuery + " answered " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + body);
        return body;
    }
}
