using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Helpers for scenes that talk to the game services through the game's own bridge.</summary>
internal static class ServicesStage
{
    /// <summary>The local game-services kit the host runs with.</summary>
    public static LocalGameServicesKit Kit(this HeadlessHost host) => (LocalGameServicesKit)host.App.Services;

    /// <summary>A bridge object, ready to add to a fixture scene.</summary>
    public static SceneObject Bridge(out GameServicesControl bridge, Action<GameServicesControl>? configure = null) =>
        GameFixture.With("GameServices", out bridge, configure);

    /// <summary>Runs frames until the bridge has heard that the player is signed in.</summary>
    public static void RunUntilSignedIn(this HeadlessHost host) =>
        Assert.True(host.RunUntil(() => GameServicesControl.IsAuthenticated, 5f), "the player was never signed in");

    /// <summary>Runs frames until every answer the services owe has arrived.</summary>
    public static void Settle(this HeadlessHost host) => host.RunFor(0.25f);

    /// <summary>Marks achievements complete on the account, as if done on another device.</summary>
    public static void CompleteOnAccount(this HeadlessHost host, params string[] achievementIds)
    {
        foreach (var id in achievementIds)
            host.Kit().Account.ApplyProgress(id, 100.0, DateTimeOffset.UnixEpoch);
    }

    /// <summary>The log lines from <paramref name="from"/> on.</summary>
    public static List<string> MessagesSince(this HeadlessHost host, int from) => host.Messages.Skip(from).ToList();
}
