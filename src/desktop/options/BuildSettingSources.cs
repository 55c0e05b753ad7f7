using System.Collections;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>Where the game's build settings come from on the desktop: the settings file, then the environment, which wins.</summary>
internal static class BuildSettingSources
{
    /// <summary>An environment variable named this prefix plus a setting's key (spelt as the key is) overrides that setting.</summary>
    public const string EnvironmentPrefix = "EMBERWING_SETTING_";

    public static GameSettings Gather(IReadOnlyDictionary<string, string>? fromFile, IDictionary environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in fromFile ?? new Dictionary<string, string>())
        {
            // A hand-edited file may hold "key": null; that key simply keeps its default.
            if (!string.IsNullOrEmpty(key) && value is not null)
                pairs.Add(new(key, value));
        }
        // Sorted so that when the environment spells one key twice (case-insensitive systems), the outcome does not depend on enumeration order.
        var fromEnvironment = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is string name && name.Length > EnvironmentPrefix.Length
                && name.StartsWith(EnvironmentPrefix, StringComparison.Ordinal) && entry.Value is string value)
                fromEnvironment[name[EnvironmentPrefix.Length..]] = value;
        }
        pairs.AddRange(fromEnvironment);
        return new GameSettings(pairs);
    }
}
