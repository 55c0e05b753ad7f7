namespace Emberwing.Platform.Tests;

/// <summary>
/// A headless game with one probe script that makes service calls from inside a frame's every-frame
/// phase, a kit that knows the <see cref="TestCatalogue"/>, an ad service with <see cref="AdWords"/>'s
/// words, and a journal of what answered on which frame.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    public static readonly HouseAdText AdWords = new("Pocket Golf", "Eighteen holes, one thumb.");

    private readonly List<string> tempFolders = [];

    public ServicesFixture()
    {
        Host = new HeadlessHost(
            new SceneTable().Add("Probe", () => new ProbeScene()).Add("Other", () => new ProbeScene()),
            ads: app => new LocalAdService(app, AdWords));
        Host.Step();
        Kit = new LocalGameServicesKit(App, catalogue: TestCatalogue.Value);
    }

    public HeadlessHost Host { get; }

    private CallProbe Probe => Host.App.Objects.FindFirst<CallProbe>() ?? throw new InvalidOperationException("No probe in the scene.");

    public GameApp App => Host.App;

    public LocalGameServicesKit Kit { get; }

    public LocalAdService Ads => (LocalAdService)App.Ads;

    /// <summary>What answered, each entry prefixed with its frame number relative to the call.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>The frame in which the last call was made.</summary>
    public long CallFrame { get; private set; }

    /// <summary>Runs one frame in whose every-frame phase <paramref name="call"/> is made; checks nothing answered inside the call.</summary>
    public void CallInFrame(Action call)
    {
        var before = Journal.Count;
        var probe = Probe;
        probe.Pending = () =>
        {
            CallFrame = App.Time.FrameCount;
            call();
            Assert.True(Journal.Count == before, $"answered inside the call: {string.Join(", ", Journal.Skip(before))}");
        };
        Host.Step();
        Assert.Null(probe.Pending);
    }

    /// <summary>Notes an answer, with how many frames after the call it came.</summary>
    public void Note(string what) => Journal.Add($"+{App.Time.FrameCount - CallFrame} {what}");

    /// <summary>The journal without frame numbers, for checking order alone.</summary>
    public List<string> Answers => Journal.Select(j => j[(j.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToList();

    /// <summary>The frame offsets of the journal, for checking every answer came later than its call.</summary>
    public List<int> Offsets => Journal.Select(j => int.Parse(j[1..j.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public string NewTempFolder()
    {
        var folder = Directory.CreateTempSubdirectory("emberwing-services-").FullName;
        tempFolders.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        foreach (var folder in tempFolders)
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class ProbeScene : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var probe = new SceneObject("Probe");
            probe.Add(new CallProbe());
            objects.Add(probe);
        }
    }
}

/// <summary>
/// A small game's achievements and leaderboards, enough to show the kit works from what it is given: one
/// achievement and one leaderboard are kept under platform ids that differ from the game's names.
/// </summary>
internal static class TestCatalogue
{
    public const string Best = "Best";
    public const string BestPlatformId = "board-best-0001";
    public const string Coins = "Coins";

    public static AchievementCatalogue Value { get; } = new(
        [
            new("First", "First Steps", "Finish a round."),
            new("Second", "Second Wind", "Finish a round with no health left.", platformId: "ach-second-0002"),
            new("Third", "Third Time Lucky", "Finish three rounds."),
            new("Fourth", "Four Square", "Score four of a kind."),
        ],
        [new LeaderboardInfo(Best, "Best Scores", BestPlatformId), new LeaderboardInfo(Coins, "Most Coins")]);

    public static AchievementCatalogue OneBoard { get; } = new(Value.Achievements, [Value.Leaderboards[0]]);
}

/// <summary>Makes one pending call from its every-frame phase, as a game script would.</summary>
internal sealed class CallProbe : GameScript
{
    public Action? Pending { get; set; }

    protected override void OnFrame()
    {
        var call = Pending;
        Pending = null;
        call?.Invoke();
    }
}

internal static class OverlayReading
{
    /// <summary>Every label's text in the tree, parents first and children in order: what the player reads.</summary>
    public static List<string> Texts(this SceneObject root)
    {
        var texts = new List<string>();
        Collect(root, texts);
        return texts;
    }

    private static void Collect(SceneObject obj, List<string> texts)
    {
        if (obj.Get<TextLabel>() is { } label)
            texts.Add(label.Text);
        foreach (var child in obj.Children)
            Collect(child, texts);
    }
}
