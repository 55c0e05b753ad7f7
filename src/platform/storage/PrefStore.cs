namespace Emberwing.Platform;

/// <summary>The persistent text store: values by key. Only the game's encryption layer writes to it.</summary>
public abstract class PrefStore
{
    public abstract bool HasKey(string key);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when the key was never written.</summary>
    public abstract string GetText(string key, string fallback = "");

    public abstract void SetText(string key, string value);

    /// <summary>Writes pending changes to lasting storage now; the host calls it at quit.</summary>
    public abstract void Save();

    /// <summary>Called by the host every frame with the real time; a store on disk saves its changes every few seconds.</summary>
    public virtual void SaveIfDue(double realTime) { }

    /// <summary>True when changes wait to be saved.</summary>
    public abstract bool IsDirty { get; }
}

/// <summary>A store that lives only in memory, for tests and for a run without a data folder.</summary>
public sealed class MemoryPrefStore : PrefStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private bool dirty;

    public int SaveCount { get; private set; }

    public override bool HasKey(string key) => values.ContainsKey(key);

    public override string GetText(string key, string fallback = "") => values.TryGetValue(key, out var value) ? value : fallback;

    public override void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        dirty = true;
    }

    public override void Save()
    {
        dirty = false;
        SaveCount++;
    }

    public override bool IsDirty => dirty;
}
