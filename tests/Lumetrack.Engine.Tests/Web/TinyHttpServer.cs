using System.Text;
using Lumetrack.TestSupport;

namespace Lumetrack.Engine.Tests;

/// <summary>The loopback server for the engine's request tests: text answers with their reason phrase, 20 s at most.</summary>
internal sealed class TinyHttpServer : LoopbackHttpServer
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(20);

    public TinyHttpServer(Func<Request, (int Status, string Reason, string Body)> handler, bool silent = false)
        : base(request =>
        {
            var (status, reason, body) = handler(request);
            return (status, reason, Encoding.UTF8.GetBytes(body));
        }, Lifetime, silent)
    {
    }
}
