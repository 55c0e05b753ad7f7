using System.Collections.Concurrent;
using System.Reflection;

namespace Emberwing.Server.Data;

/// <summary>The board's statements, read by name from the sql folder built into the server.</summary>
internal static class SqlText
{
    private static readonly ConcurrentDictionary<string, string?> cache = new(StringComparer.Ordinal);

    /// <summary>A statement that both databases run as written.</summary>
    public static string Get(string name) => Find($"sql/{name}.sql") ?? throw Missing(name);

    /// <summary>The dialect's own form of a statement when it has one, else the shared one.</summary>
    public static string For(SqlDialect dialect, string name) => Find(DialectPath(dialect, name)) ?? Get(name);

    /// <summary>A statement only some dialects need, or null for the others.</summary>
    public static string? Optional(SqlDialect dialect, string name) => Find(DialectPath(dialect, name));

    /// <summary>The migrations, by version, oldest first: files named NNNN_what.sql.</summary>
    public static IReadOnlyList<(int Version, string Name, string Text)> Migrations()
    {
        const string prefix = "sql/migrations/";
        var assembly = typeof(SqlText).Assembly;
        return assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.EndsWith(".sql", StringComparison.Ordinal))
            .Select(n =>
            {
                var file = n[prefix.Length..^".sql".Length];
                var version = int.Parse(file.AsSpan(0, file.IndexOf('_', StringComparison.Ordinal)), System.Globalization.CultureInfo.InvariantCulture);
                return (version, file, Read(assembly, n));
            })
            .OrderBy(m => m.version)
            .ToList();
    }

    private static string DialectPath(SqlDialect dialect, string name) =>
        $"sql/{(dialect == SqlDialect.Postgres ? "postgres" : "sqlite")}/{name}.sql";

    private static string? Find(string path) => cache.GetOrAdd(path, p =>
    {
        var assembly = typeof(SqlText).Assembly;
        return assembly.GetManifestResourceNames().Contains(p, StringComparer.Ordinal) ? Read(assembly, p) : null;
    });

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static InvalidOperationException Missing(string name) => new($"The server has no statement called {name}.");
}
