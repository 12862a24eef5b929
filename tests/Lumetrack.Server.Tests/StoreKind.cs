/*
 * Chooses whether TestServer runs on a SQLite file or a PostgreSQL schema.
 */
namespace Lumetrack.Server.Tests;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
