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
    private readonly Dictionary<string, string> gameDefaults = new(StringComparer.Ordinal);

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

    /// <summary>
    /// The overriding text of <paramref name="key"/>; else the game's own default for it (its definition's build
    /// settings); else <paramref name="defaultValue"/>.
    /// </summary>
    public string GetText(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) || gameDefaults.TryGetValue(key, out value) ? value : defaultValue;
    }

    /// <summary>These overrides over the game's own defaults: what a new app reads.</summary>
    internal GameSettings Over(IReadOnlyDictionary<string, string> defaults)
    {
        var layered = new GameSettings(values);
        foreach (var (key, value) in defaults)
            layered.gameDefaults[key] = value;
        return layered;
    }

    /// <summary>True when something overrides <paramref name="key"/>.</summary>
    public bool IsOverridden(string key) => values.ContainsKey(key);

    /// <summary>The count only, never the values.</summary>
    public override string ToString() => $"{values.Count} overridden settings";
}
