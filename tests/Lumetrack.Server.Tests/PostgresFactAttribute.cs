namespace Lumetrack.Server.Tests;

/// <summary>A fact that needs PostgreSQL: reported as skipped, with the reason, when none is reachable.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresTarget.ConnectionString is null)
            Skip = "PostgreSQL not reachable: set LUMETRACK_TEST_POSTGRES or run .ci/postgres.sh";
    }
}
