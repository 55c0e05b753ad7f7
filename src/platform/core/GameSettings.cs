namespace Emberwing.Platform;

/// <summary>
/// Settings of the build by key: the store's key and initialisation vector, service identifiers. The game
/// reads each with its documented default; the host may override them from its settings file or the
/// environment. Some are secrets, so no value is ever logged: nothing here writes to the log, and
/// <see cref="ToString"/> names only how many there are.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>No overrides: every setting reads as its default.</summary>
    public GameSettings()
    {
    }

    /// <summary>Overrides by key; a later pair for the same key wins, as a later source overrides an earlier one.</summary>
    public GameSettings(IEnumerable<KeyValuePair<string, string>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (var (key, value) in overrides)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(overrides));
            ArgumentNullException.ThrowIfNull(value, nameof(overrides));
            values[key] = value;
        }
    }

    /// <summary>The overriding text of <paramref name="key"/>, or <paramref name="defaultValue"/> when nothing overrides it.</summary>
    public string GetText(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>True when something overrides <paramref name="key"/>.</summary>
    public bool IsOverridden(string key) => values.ContainsKey(key);

    /// <summary>The count only, never the values.</summary>
    public override string ToString() => $"{values.Count} overridden settings";
}
