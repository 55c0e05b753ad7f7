namespace Emberwing.Server.Data;

/// <summary>The two databases the board runs on.</summary>
internal enum SqlDialect
{
    Sqlite,
    Postgres,
}
