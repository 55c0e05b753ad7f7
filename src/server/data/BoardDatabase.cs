using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Emberwing.Server.Data;

/// <summary>
/// Where the board keeps its data: an SQLite file in the data folder (nothing to install), or a PostgreSQL
/// database that several server processes share.
/// </summary>
internal sealed class BoardDatabase
{
    private readonly string connectionString;

    private BoardDatabase(SqlDialect dialect, string connectionString, string description)
    {
        Dialect = dialect;
        this.connectionString = connectionString;
        Description = description;
    }

    public SqlDialect Dialect { get; }

    /// <summary>Which database this is, for the log: never the password.</summary>
    public string Description { get; }

    public static BoardDatabase Sqlite(string file)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 30 };
        return new BoardDatabase(SqlDialect.Sqlite, builder.ToString(), $"SQLite {file}");
    }

    /// <summary>A PostgreSQL database from an Npgsql connection string ("Host=...;Database=..."); throws <see cref="ArgumentException"/> on a malformed one.</summary>
    public static BoardDatabase Postgres(string connection)
    {
        var builder = new NpgsqlConnectionStringBuilder(connection);
        return new BoardDatabase(SqlDialect.Postgres, builder.ConnectionString, $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}");
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        DbConnection connection = Dialect == SqlDialect.Postgres
            ? new NpgsqlConnection(connectionString)
            : new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(cancel);
            if (Dialect == SqlDialect.Sqlite)
            {
                // The wait covers the other writers (WAL, set once by the migrations, lets readers through).
                await using var pragma = connection.CreateCommand();
                pragma.CommandText = "PRAGMA busy_timeout = 30000; PRAGMA foreign_keys = ON;";
                await pragma.ExecuteNonQueryAsync(cancel);
            }
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }
}
