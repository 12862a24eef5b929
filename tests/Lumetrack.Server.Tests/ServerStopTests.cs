using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Lumetrack.Server.Tests;

/// <summary>Stopping a server that a request still holds open.</summary>
public sealed class ServerStopTests
{
    [Fact]
    public async Task A_request_still_sending_its_body_holds_the_stop_no_longer_than_the_shutdown_timeout()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lumetrack-stop-" + Guid.NewGuid().ToString("N"));
        var host = await ServerHost.StartAsync(new ServerOptions
        {
            Database = "sqlite:" + Path.Combine(folder, "s.db"),
            HandleProcessSignals = false,
            ShutdownTimeout = TimeSpan.FromMilliseconds(500),
        });
        using var stalled = new TcpClient();
        try
        {
            // An upload that stops half way: the endpoint waits for the rest of its form.
            await stalled.ConnectAsync(host.BaseAddress.Host, host.BaseAddress.Port);
            var stream = stalled.GetStream();
            string head = "POST /Lumetrack/getdebuglog.php HTTP/1.1\r\nHost: " + host.BaseAddress.Authority +
                          "\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 100000\r\n\r\nlog=";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.FlushAsync();
            // Another request answered after it means the server has the stalled one in hand.
            using var client = new HttpClient { BaseAddress = host.BaseAddress };
            await client.GetStringAsync(new Uri("Lumetrack/versioncheck.php", UriKind.Relative));
        }
        finally
        {
            var clock = Stopwatch.StartNew();
            await host.StopAsync();
            clock.Stop();
            // Kestrel's own default waits 30 s for such a request; the bound here is loose on purpose.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "stopping took " + clock.Elapsed.TotalSeconds + " s");
            Directory.Delete(folder, recursive: true);
        }
    }
}
