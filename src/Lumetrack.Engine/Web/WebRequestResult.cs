namespace Lumetrack.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Still on its way.</summary>
    InProgress = 0,

    /// <summary>The server answered with a success status.</summary>
    Success = 1,

    /// <summary>No answer: no server set, refused, unreachable, or timed out.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with a status other than success.</summary>
    ProtocolError = 3,
}
