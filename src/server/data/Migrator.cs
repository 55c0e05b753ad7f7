using Dapper;

namespace Emberwing.Server.Data;

/// <summary>
/// Brings the schema up to date at start, one versioned migration at a time, the same on both databases.
/// Processes that start together take turns; each migration and its record commit as one.
/// </summary>
internal static class Migrator
{
    /// <summary>Applies what is missing; returns the versions applied now.</summary>
    public static async Task<IReadOnlyList<int>> MigrateAsync(BoardDatabase database, TimeProvider clock, CancellationToken cancel = default)
    {
        await using var connection = await database.OpenAsync(cancel);
        if (SqlText.Optional(database.Dialect, "before_migrations") is { } setUp)
            await connection.ExecuteAsync(setUp);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        if (SqlText.Optional(database.Dialect, "migration_lock") is { } lockStatement)
            await connection.ExecuteAsync(lockStatement, transaction: transaction);
        await connection.ExecuteAsync(SqlText.Get("migrations_table"), transaction: transaction);
        var applied = (await connection.QueryAsync<int>(SqlText.Get("applied_migrations"), transaction: transaction)).ToHashSet();
        var now = new List<int>();
        foreach (var (version, name, text) in SqlText.Migrations())
        {
            if (applied.Contains(version))
                continue;
            await connection.ExecuteAsync(text, transaction: transaction);
            await connection.ExecuteAsync(SqlText.Get("record_migration"),
                new { Version = version, Name = name, AppliedAt = clock.GetUtcNow().ToUnixTimeMilliseconds() }, transaction);
            now.Add(version);
        }
        await transaction.CommitAsync(cancel);
        return now;
    }
}
