/*
 * Turns the text of a database option into an opened, migrated store. Parse splits it into a kind
 * and a target, OpenAsync builds the matching store and initializes it, and Describe supplies the
 * wording for failure messages.
 */
namespace Lumetrack.Server;

/// <summary>A parsed "--db" value: "sqlite:PATH" or "postgres:CONNECTION STRING".</summary>
public sealed record DatabaseLocation(DatabaseKind Kind, string Target)
{
    public static DatabaseLocation Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Only the first colon separates, so "sqlite:C:\data\game.db" gives kind "sqlite" and
        // target "C:\data\game.db". Without a colon both parts are empty and the length check
        // below rejects the text.
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        string kind = colon < 0 ? "" : text[..colon];
        string target = colon < 0 ? "" : text[(colon + 1)..];
        if (target.Trim().Length == 0)
            throw new FormatException("--db wants sqlite:PATH or postgres:CONNECTION");
        return kind.ToLowerInvariant() switch
        {
            "sqlite" => new DatabaseLocation(DatabaseKind.Sqlite, target),
            "postgres" or "postgresql" => new DatabaseLocation(DatabaseKind.Postgres, target),
            _ => throw new FormatException("--db wants sqlite:PATH or postgres:CONNECTION"),
        };
    }

    /// <summary>What to call the database in a message: the SQLite file, or PostgreSQL's host and database (no password).</summary>
    public string Describe()
    {
        if (Kind == DatabaseKind.Sqlite)
            return Path.GetFullPath(Target);
        try
        {
            // The builder throws ArgumentException for a malformed string. Failure calls Describe
            // while reporting another error, so that is caught here rather than replacing the
            // first error.
            var builder = new Npgsql.NpgsqlConnectionStringBuilder(Target);
            return "PostgreSQL database " + (builder.Database ?? "(default)") + " on " + (builder.Host ?? "(default host)");
        }
        catch (ArgumentException)
        {
            return "PostgreSQL (connection string not understood)";
        }
    }

    /// <summary>Opens the store and creates or migrates its schema; a failure is a <see cref="StoreOpenException"/>.</summary>
    public async Task<IGameStore> OpenAsync(CancellationToken cancellationToken = default)
    {
        IGameStore store;
        try
        {
            // If a constructor throws, no store exists yet, so this first block has nothing to
            // dispose.
            store = Kind == DatabaseKind.Sqlite ? new SqliteGameStore(Target) : new PostgresGameStore(Target);
        }
        catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException)
        {
            throw Failure(error);
        }
        try
        {
            await store.InitializeAsync(cancellationToken).ConfigureAwait(false);
            return store;
        }
        catch (Exception error) when (error is System.Data.Common.DbException or IOException or UnauthorizedAccessException or InvalidOperationException or TimeoutException)
        {
            // The caller never receives a store that failed to initialize, so it must be disposed
            // here, in both handlers.
            await store.DisposeAsync().ConfigureAwait(false);
            throw Failure(error);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private StoreOpenException Failure(Exception error)
    {
        // Driver messages can span lines; joining them keeps the reason on one line.
        string reason = error.Message.ReplaceLineEndings(" ").Trim();
        return new StoreOpenException("cannot open the database " + Describe() + ": " + reason, error);
    }
}
