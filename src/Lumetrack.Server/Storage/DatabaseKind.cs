/*
 * Decides which store class DatabaseLocation.OpenAsync constructs and how Describe words the
 * target.
 */
namespace Lumetrack.Server;

public enum DatabaseKind
{
    Sqlite,
    Postgres,
}
