namespace Lumetrack.Server;

/// <summary>
/// The database named by "--db" could not be opened or prepared: a file that is not a database, a
/// folder that cannot be written, a server that does not answer. The message is one line naming the
/// database (never its password) and the reason.
/// </summary>
public sealed class StoreOpenException : Exception
{
    public StoreOpenException()
    {
    }

    public StoreOpenException(string message)
        : base(message)
    {
    }

    public StoreOpenException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
