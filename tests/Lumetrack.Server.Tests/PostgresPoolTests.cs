/*
 * Checks that WithPoolLimit adds the default pool size only where the connection string sets none,
 * without contacting a database.
 */
using Npgsql;

namespace Lumetrack.Server.Tests;

public sealed class PostgresPoolTests
{
    /// <summary>
    /// The last row uses another spelling of the same keyword, which must count as a size already
    /// set.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Database=lt;Username=u", PostgresGameStore.DefaultMaxPoolSize)]
    [InlineData("Host=db;Database=lt;Username=u;Maximum Pool Size=80", 80)]
    [InlineData("Host=db;Database=lt;Username=u;maxpoolsize=12", 12)]
    public void A_connection_string_without_a_pool_size_gets_the_servers_limit(string connection, int expected)
    {
        var builder = new NpgsqlConnectionStringBuilder(PostgresGameStore.WithPoolLimit(connection));
        Assert.Equal(expected, builder.MaxPoolSize);
        Assert.Equal("db", builder.Host);
    }
}
