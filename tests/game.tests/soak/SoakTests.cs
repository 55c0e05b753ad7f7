using System.Globalization;
using Emberwing.Game.Content.Scenes;
using Emberwing.Platform;
using Xunit.Abstractions;

namespace Emberwing.Game.Tests;

/// <summary>
/// A random player across every scene for about ten minutes of game time on each of three seeds, headless: no error
/// is logged, and the live objects and the memory stay bounded. Quitting relaunches the game on the same store, as a
/// player starting it again would. Long form: EMBERWING_SOAK_MINUTES=60 dotnet test --filter Category=Soak.
/// </summary>
[Trait("Category", "Soak")]
[Collection(nameof(SoakTests))]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const float CiMinutes = 10f;

    private const float FrameSeconds = 1f / 60f;

    // The busiest level holds a few hundred; a leak of one object a frame would pass this within minutes.
    private const int MaxLiveObjects = 3000;

    private const long MaxManagedBytes = 512L * 1024 * 1024;

    // What the heap may grow from the end of the first minute to the end of the soak, after full collections.
    private const long MaxGrowthBytes = 64L * 1024 * 1024;

    private static float Minutes =>
        float.TryParse(Environment.GetEnvironmentVariable("EMBERWING_SOAK_MINUTES"), CultureInfo.InvariantCulture, out var minutes) && minutes > 0f
            ? minutes
            : CiMinutes;

    [Theory]
    [InlineData(1)]
    [InlineData(2024)]
    [InlineData(-77)]
    public void A_random_player_across_every_scene_logs_no_error_and_stays_bounded(int seed)
    {
        var store = new MemoryPrefStore();
        var host = Launch(store, seed);
        var player = new RandomPlayer(host, seed);
        player.Begin();
        var framesToPlay = (int)(Minutes * 60f / FrameSeconds);
        // A random walk may take a while to find every place: it plays on past the minutes until it has, up to a cap.
        var framesAtMost = framesToPlay * 3;
        var framesPerMinute = (int)(60f / FrameSeconds);
        var visited = new HashSet<string>(StringComparer.Ordinal);
        var errors = new List<string>();
        var (peakObjects, peakBytes, launches) = (0, 0L, 1);
        long? afterFirstMinute = null;
        var played = 0;
        var nextMinute = framesPerMinute;
        while (played < framesToPlay || (!everywhere.All(visited.Contains) && played < framesAtMost))
        {
            played += player.Act();
            peakObjects = Math.Max(peakObjects, host.App.Objects.All.Count);
            Visit(host, visited);
            if (host.App.QuitRequested)
            {
                errors.AddRange(host.Errors);
                host.Shutdown();
                host = Launch(store, seed + launches++);
                player = new RandomPlayer(host, seed + launches);
                player.Begin();
            }
            if (played >= nextMinute)
            {
                nextMinute += framesPerMinute;
                peakBytes = Math.Max(peakBytes, GC.GetTotalMemory(forceFullCollection: false));
                afterFirstMinute ??= GC.GetTotalMemory(forceFullCollection: true);
            }
        }
        errors.AddRange(host.Errors);
        var atEnd = GC.GetTotalMemory(forceFullCollection: true);

        output.WriteLine($"seed {seed}: {played * FrameSeconds / 60f:0.0} min of game time, {launches} launches, peak {peakObjects} live objects, " +
            $"peak {peakBytes / (1024 * 1024)} MB managed, {afterFirstMinute / (1024 * 1024)} MB after the first minute, {atEnd / (1024 * 1024)} MB at the end");
        output.WriteLine("visited: " + string.Join(", ", visited.Order(StringComparer.Ordinal)));
        Assert.Empty(errors);
        Assert.True(peakObjects < MaxLiveObjects, $"{peakObjects} live objects");
        Assert.True(peakBytes < MaxManagedBytes, $"{peakBytes} bytes managed");
        Assert.True(atEnd - afterFirstMinute < MaxGrowthBytes, $"the heap grew from {afterFirstMinute} to {atEnd} bytes");
        Assert.All(everywhere, place => Assert.Contains(place, visited));
    }

    private static readonly string[] everywhere =
        [GameScenes.HomeScreen, "HomeScreen/Settings Panel", GameScenes.Options, GameScenes.FreeFlight, GameScenes.Level, "Level/Pause Panel", GameScenes.GameOver];

    private static HeadlessHost Launch(MemoryPrefStore store, int seed) =>
        new(EmberwingGame.With(GameScenes.Table()), seed: seed, frameSeconds: FrameSeconds, store: store);

    /// <summary>Notes the scene, and every panel shown in it.</summary>
    private static void Visit(HeadlessHost host, HashSet<string> visited)
    {
        var scene = host.App.Scenes.ActiveSceneName;
        visited.Add(scene);
        foreach (var root in host.App.Objects.All)
        {
            if (root.ActiveInScene && root.Name.EndsWith("Panel", StringComparison.Ordinal))
                visited.Add($"{scene}/{root.Name}");
            foreach (var child in root.Children)
            {
                if (child.ActiveInScene && child.Name.EndsWith("Panel", StringComparison.Ordinal))
                    visited.Add($"{scene}/{child.Name}");
            }
        }
    }
}

// The heap is the process's: the soak measures it with no other test running beside it.
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakGroup;
