/*
 * Creates a PostgreSQL database under a random name, lets tests run SQL on it and drops it
 * afterwards. For a class fixture xUnit calls InitializeAsync before the first test and
 * DisposeAsync after the last. Without the environment variable both do nothing, and Connection is
 * never set for ScalarAsync and ExecAsync to use.
 */
using Npgsql;

namespace Snake3D.Server.Tests;

/// <summary>A fresh database on the test PostgreSQL, dropped at the end.</summary>
public sealed class TestDatabase : IAsyncLifetime
{
    public const string Variable = "SNAKE3D_TEST_PG";
    public const string MissingReason = "no PostgreSQL for the server tests: set " + Variable + " to an admin connection string (.ci/run starts a throwaway cluster and sets it)";

    public static string? AdminConnection => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    /// <summary>
    /// Format N gives 32 lowercase hex digits without hyphens, so the name can stand unquoted in
    /// CREATE and DROP DATABASE, which take no parameters.
    /// </summary>
    private readonly string _name = "snake3d_test_" + Guid.NewGuid().ToString("N");

    public string Connection { get; private set; } = "";

    public async Task InitializeAsync()
    {
        if (AdminConnection is not { } admin) return;
        await using (var conn = new NpgsqlConnection(admin))
        {
            await conn.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {_name}", conn);
            await cmd.ExecuteNonQueryAsync();
        }
        Connection = new NpgsqlConnectionStringBuilder(admin) { Database = _name, MaxPoolSize = 100 }.ConnectionString;
    }

    public async Task DisposeAsync()
    {
        if (AdminConnection is not { } admin) return;
        // Pooled connections stay open after disposal and would block the drop; FORCE ends any
        // sessions left.
        NpgsqlConnection.ClearAllPools();
        await using var conn = new NpgsqlConnection(admin);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_name} WITH (FORCE)", conn);
        await cmd.ExecuteNonQueryAsync();
    }

    public async Task<long> ScalarAsync(string sql)
    {
        await using var conn = new NpgsqlConnection(Connection);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, conn);
        // A query without rows gives null, which converts to 0.
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    public async Task ExecAsync(string sql)
    {
        await using var conn = new NpgsqlConnection(Connection);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, conn);
        await cmd.ExecuteNonQueryAsync();
    }
}
