using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A running app over an empty scene, so the store's class-wide code has an app to reach, with optional build settings.</summary>
public static class StoreFixture
{
    public static HeadlessHost Host(GameSettings? settings = null) =>
        new(EmberwingGame.With(new SceneTable().Add("Empty", () => new FixtureScene(_ => { }))), settings: settings);

    /// <summary>The raw store text under the digest of <paramref name="keyName"/>, or null when there is none.</summary>
    public static string? Raw(HeadlessHost host, string keyName)
    {
        var storeKey = EncryptionManager.HashString(keyName);
        return host.Store.HasKey(storeKey) ? host.Store.GetText(storeKey) : null;
    }
}
