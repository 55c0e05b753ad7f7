namespace Emberwing.Platform.Replays;

/// <summary>
/// The app's store as its scripts reach it: everything passes through to the real store, and while a run is watched
/// the first read of each key the run has not written yet is noted (the run's start values), and so is the last text
/// written under each key (what the run claims it stored).
/// </summary>
internal sealed class StoreWatch(PrefStore inner) : PrefStore
{
    private readonly Dictionary<string, string?> reads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> writes = new(StringComparer.Ordinal);
    private bool watching;

    public override bool IsDirty => inner.IsDirty;

    public override bool HasKey(string key)
    {
        Note(key);
        return inner.HasKey(key);
    }

    public override string GetText(string key, string fallback = "")
    {
        Note(key);
        return inner.GetText(key, fallback);
    }

    public override void SetText(string key, string value)
    {
        inner.SetText(key, value);
        if (watching)
            writes[key] = value;
    }

    public override void Save() => inner.Save();

    public override void SaveIfDue(double realTime) => inner.SaveIfDue(realTime);

    public void Begin()
    {
        reads.Clear();
        writes.Clear();
        watching = true;
    }

    public void Stop() => watching = false;

    /// <summary>The keys the run found in the store, with their texts, by key; a key it found missing is left out.</summary>
    public KeyValuePair<string, string>[] StartValues() =>
        [.. reads.Where(r => r.Value is not null).Select(r => KeyValuePair.Create(r.Key, r.Value!)).OrderBy(r => r.Key, StringComparer.Ordinal)];

    public KeyValuePair<string, string>[] Written() => [.. writes.OrderBy(w => w.Key, StringComparer.Ordinal)];

    private void Note(string key)
    {
        if (watching && !writes.ContainsKey(key) && !reads.ContainsKey(key))
            reads[key] = inner.HasKey(key) ? inner.GetText(key) : null;
    }
}
