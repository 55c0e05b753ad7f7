using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A running app over an empty scene, so the store's class-wide code has an app to reach, with optional build settings.</summary>
public static class StoreFixture
{
    public static HeadlessHost Host(GameSettings? settings = null) =>
        new(EmberwingGame.With(new SceneTable().Add("Empty", () => new FixtureScene(_ => { }))), settings: settings);

    /// <summary>A host over the scenes given, in build order, whose store is <paramref name="store"/>; the first scene is loaded.</summary>
    public static HeadlessHost Host(PrefStore store, params (string Name, Action<LiveObjects> Build)[] scenes)
    {
        var table = new SceneTable();
        foreach (var (name, build) in scenes)
            table.Add(name, () => new FixtureScene(build));
        return new HeadlessHost(EmberwingGame.With(table), store: store);
    }

    /// <summary>A store holding <paramref name="values"/> as a device that played before would, with nothing waiting to be saved.</summary>
    public static MemoryPrefStore Saved(params (string Key, int Value)[] values)
    {
        var store = new MemoryPrefStore();
        _ = new HeadlessHost(EmberwingGame.With(new SceneTable().Add("Empty", () => new FixtureScene(_ => { }))), store: store);
        foreach (var (key, value) in values)
            EncryptionManager.Encrypt(key, value);
        store.Save();
        return store;
    }

    /// <summary>The raw store text under the digest of <paramref name="keyName"/>, or null when there is none.</summary>
    public static string? Raw(HeadlessHost host, string keyName)
    {
        var storeKey = EncryptionManager.HashString(keyName);
        return host.Store.HasKey(storeKey) ? host.Store.GetText(storeKey) : null;
    }
}
