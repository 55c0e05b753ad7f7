using Npgsql;

namespace Emberwing.Server.Tests;

/// <summary>
/// The databases a test runs against: SQLite always, and PostgreSQL when EMBERWING_TEST_POSTGRES names a server
/// (".ci/run" starts one). Each test gets a database of its own, dropped afterwards.
/// </summary>
public static class Databases
{
    public const string PostgresVariable = "EMBERWING_TEST_POSTGRES";

    public static TheoryData<string> Both => ["sqlite", "postgres"];

    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    /// <summary>Skips a PostgreSQL case where no server was given; CI always gives one.</summary>
    public static void SkipUnlessAvailable(string kind) =>
        Skip.If(kind == "postgres" && PostgresServer is null, $"PostgreSQL: set {PostgresVariable} to a server's connection string (.ci/run does)");

    /// <summary>A fresh, empty PostgreSQL database; disposing it drops it.</summary>
    public static async Task<ScratchDatabase> NewPostgresAsync()
    {
        var name = "board_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new NpgsqlConnection(PostgresServer))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await create.ExecuteNonQueryAsync();
        }
        var builder = new NpgsqlConnectionStringBuilder(PostgresServer) { Database = name };
        return new ScratchDatabase(name, builder.ConnectionString);
    }

    public sealed class ScratchDatabase(string name, string connectionString) : IAsyncDisposable
    {
        public string ConnectionString => connectionString;

        public async ValueTask DisposeAsync()
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(PostgresServer);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }
}
