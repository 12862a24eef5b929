using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// One request to the game server with its answer read into a value. A coroutine waits for it with
/// <c>yield return request</c>. It fails as a <see cref="ServerResult.ConnectionError"/> or a
/// <see cref="ServerResult.ProtocolError"/> (a status other than success, or an answer not of the
/// expected form); a request whose answer may be "nothing" ("-1" or empty) succeeds without a value.
/// </summary>
public sealed class ServerRequest<T> : IWait
{
    private readonly AnswerParser<T> _parse;
    private readonly ServerResult _malformed;
    private T _value = default!;

    internal ServerRequest(WebRequest web, AnswerParser<T> parse, ServerResult malformed = ServerResult.ProtocolError)
    {
        Web = web;
        _parse = parse;
        _malformed = malformed;
    }

    /// <summary>The web request underneath, for its address, status and raw answer.</summary>
    public WebRequest Web { get; }

    public ServerResult Result { get; private set; }

    /// <summary>Why the request failed; empty while on its way and on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>True when the request succeeded with a value (not "nothing").</summary>
    public bool HasValue { get; private set; }

    /// <summary>The answer's value; only meaningful when <see cref="HasValue"/>.</summary>
    public T Value => _value;

    /// <summary>True once the request has ended. Checking takes over a finished transfer and reads its answer.</summary>
    public bool IsDone
    {
        get
        {
            if (Result != ServerResult.InProgress) return true;
            if (!Web.IsDone) return false;
            Finish();
            return true;
        }
    }

    /// <summary>True when the request ended with any error.</summary>
    public bool IsFailed => IsDone && Result != ServerResult.Success;

    bool IWait.IsDone(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.WaitForWorkers) Web.WaitForEnd();
        return IsDone;
    }

    /// <summary>Gives up on the request: it ends as a connection error.</summary>
    public void Abort() => Web.Abort();

    private void Finish()
    {
        switch (Web.Result)
        {
            case WebRequestResult.Success:
                break;
            case WebRequestResult.ProtocolError:
                Fail(ServerResult.ProtocolError, Web.Error);
                return;
            default:
                Fail(ServerResult.ConnectionError, Web.Error);
                return;
        }
        switch (_parse(Web, out var value))
        {
            case AnswerKind.Value:
                _value = value;
                HasValue = true;
                Result = ServerResult.Success;
                break;
            case AnswerKind.None:
                Result = ServerResult.Success;
                break;
            default:
                Fail(_malformed, "Unexpected answer: \"" + Shorten(Web.Text) + "\"");
                break;
        }
    }

    private void Fail(ServerResult result, string error)
    {
        Result = result;
        Error = error;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}

/// <summary>Reads a successful answer into a value, or says it is "nothing" or malformed.</summary>
internal delegate AnswerKind AnswerParser<T>(WebRequest answer, out T value);
