using System.Text;
using Lumetrack.TestSupport;

namespace Lumetrack.Game.Tests;

/// <summary>
/// A stand-in game server on 127.0.0.1 for client tests: plain-text (or byte) answers, "OK" for 200
/// and "Failed" otherwise, 30 s at most.
/// </summary>
internal sealed class FakeGameServer : LoopbackHttpServer
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    public FakeGameServer(Func<Request, (int Status, string Body)> handler)
        : this(request =>
        {
            var (status, body) = handler(request);
            return (status, Encoding.UTF8.GetBytes(body));
        })
    {
    }

    /// <summary>A server whose answers are bytes (a song file).</summary>
    public FakeGameServer(Func<Request, (int Status, byte[] Body)> handler)
        : base(request =>
        {
            var (status, body) = handler(request);
            return (status, status == 200 ? "OK" : "Failed", body);
        }, Lifetime)
    {
    }

    /// <summary>A server that answers every request with the same status and body.</summary>
    public FakeGameServer(int status, string body)
        : this(_ => (status, body))
    {
    }
}
