namespace Lumetrack.Server;

/// <summary>A parsed "--db" value: "sqlite:PATH" or "postgres:CONNECTION STRING".</summary>
public sealed record DatabaseLocation(DatabaseKind Kind, string Target)
{
    public static DatabaseLocation Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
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

    /// <summary>Opens the store and creates or migrates its schema.</summary>
    public async Task<IGameStore> OpenAsync(CancellationToken cancellationToken = default)
    {
        IGameStore store = Kind == DatabaseKind.Sqlite ? new SqliteGameStore(Target) : new PostgresGameStore(Target);
        try
        {
            await store.InitializeAsync(cancellationToken).ConfigureAwait(false);
            return store;
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }
}
