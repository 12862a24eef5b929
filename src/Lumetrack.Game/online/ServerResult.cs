namespace Lumetrack.Game;

/// <summary>How a game server request ended.</summary>
public enum ServerResult
{
    /// <summary>Still on its way.</summary>
    InProgress = 0,

    /// <summary>The server answered with a success status and an answer of the expected form.</summary>
    Success = 1,

    /// <summary>No answer: no server set, refused, unreachable, timed out or aborted.</summary>
    ConnectionError = 2,

    /// <summary>A status other than success, or an answer that does not have the expected form.</summary>
    ProtocolError = 3,

    /// <summary>The save upload was answered, but not with a transfer number.</summary>
    DataProcessingError = 4,
}
