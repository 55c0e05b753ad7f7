/*
 * Covers replacing the running scene: which objects go, which survive, when the swap happens, and
 * what is left after an unknown scene or a builder that throws. The scenes are delegates in a
 * SceneTable, and the host starts with the first one added. A load requested during a frame takes
 * effect at the end of it, so the tests read the active scene, the object list and the probe
 * journal once the host has moved on.
 */
namespace Emberwing.Platform.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the journal starts empty.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>
    /// Home is added first, so it is the starting scene with index 0, and Level has index 1.
    /// keeperSetup runs while the probe is being configured, so its hooks are in place by the
    /// creation phase.
    /// </summary>
    private HeadlessHost TwoScenes(Action<Probe>? keeperSetup = null)
    {
        var table = new SceneTable()
            .Add("Home", () => new DelegateScene(objects =>
            {
                var keeper = objects.Add(TestHosts.Probed("Keeper", out _, p =>
                {
                    p.Journal = journal;
                    keeperSetup?.Invoke(p);
                }));
                // Only the parent is registered to survive; the child is there to show that it is
                // carried along.
                keeper.AddChild("KeeperChild");
                objects.KeepAcrossLoads(keeper);
                objects.Add(TestHosts.Probed("HomeOnly", out _, p => p.Journal = journal));
            }))
            .Add("Level", () => new DelegateScene(objects => objects.Add(TestHosts.Probed("LevelOnly", out _, p => p.Journal = journal))));
        return new HeadlessHost(table);
    }

    public static TheoryData<Action<SceneLoader>> LoadLevel => new()
    {
        { s => s.Load("Level") },
        { s => s.Load(1) },
    };

    [Theory]
    [MemberData(nameof(LoadLevel))]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_survivors_carry_over(Action<SceneLoader> load)
    {
        var sceneDuringStep = "";
        var host = TwoScenes(p => p.WhenFrame = s =>
        {
            if (s.Frames != 2)
                return;
            load(s.Scenes);
            sceneDuringStep = s.Scenes.ActiveSceneName;
        });
        host.Step(2);
        var keeper = host.App.Objects.All.Single(o => o.Name == "Keeper");

        Assert.Equal("Home", sceneDuringStep);
        Assert.Equal("Level", host.App.Scenes.ActiveSceneName);
        Assert.Equal(1, host.App.Scenes.ActiveBuildIndex);
        Assert.Equal(["Keeper", "KeeperChild", "LevelOnly"], host.App.Objects.All.Select(o => o.Name));
        Assert.False(keeper.IsDestroyed);
        // Cuts off what came before the swap. The exact three lines show that the old object is
        // disabled before the new scene is built, and that Keeper gets neither a disable nor an
        // enable.
        var endOfFrame = journal.SkipWhile(line => line != "HomeOnly.OnDisable@2").ToList();
        Assert.Equal(["HomeOnly.OnDisable@2", "LevelOnly.OnCreate@2", "LevelOnly.OnEnable@2"], endOfFrame);
        Assert.Contains("Scene \"Level\" loaded", host.Messages);

        host.Step();
        Assert.Equal(3, keeper.Get<Probe>()!.Frames);
        Assert.Single(journal, line => line.StartsWith("Keeper.OnCreate", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Nowhere", null)]
    [InlineData(null, 7)]
    [InlineData(null, -1)]
    public void An_unknown_scene_is_logged_and_the_running_scene_stays(string? name, int? index)
    {
        var host = TwoScenes();
        if (name is not null)
            host.LoadScene(name);
        else
            host.LoadScene(index!.Value);

        var error = Assert.Single(host.Errors);
        Assert.Contains(name ?? index!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), error, StringComparison.Ordinal);
        Assert.Equal("Home", host.App.Scenes.ActiveSceneName);
        Assert.False(host.App.Scenes.IsLoadPending);
        Assert.Contains(host.App.Objects.All, o => o.Name == "HomeOnly");
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_logged_and_the_game_goes_on()
    {
        var table = new SceneTable()
            .Add("Home", () => new DelegateScene(objects => objects.Add(new SceneObject("HomeThing"))))
            .Add("Broken", () => new DelegateScene(objects =>
            {
                objects.Add(new SceneObject("BuiltBeforeTheFault"));
                throw new InvalidOperationException("scene broke");
            }));
        var host = new HeadlessHost(table);

        host.LoadScene("Broken");
        host.Step();

        Assert.Contains(host.Errors, e => e.Contains("Broken", StringComparison.Ordinal) && e.Contains("scene broke", StringComparison.Ordinal));
        Assert.Equal("Broken", host.App.Scenes.ActiveSceneName);
        // The load is not rolled back: HomeThing is gone, and what the builder added before
        // throwing stays.
        Assert.Equal(["BuiltBeforeTheFault"], host.App.Objects.All.Select(o => o.Name));
    }

    [Fact]
    public void A_duplicate_singleton_that_destroys_itself_while_the_scene_is_built_gets_no_frame()
    {
        Probe? instance = null;
        var copies = 0;
        // Every scene carries the session; a copy finding one already alive removes itself as it is created.
        void AddSession(LiveObjects objects) => objects.Add(TestHosts.Probed($"Session{copies++}", out _, p =>
        {
            p.Journal = journal;
            p.WhenCreated = s =>
            {
                if (Component.Live(instance) is not null)
                {
                    // Destroying does not cut the copy's start short: it still gets OnEnable
                    // before its OnDisable. The return keeps the copy from claiming instance.
                    s.Destroy(s.Owner);
                    return;
                }
                instance = s;
                s.KeepAcrossLoads(s.Owner);
            };
            // A copy that reached its first frame would take over instance here, so the Same
            // assertion below also catches a copy that lived too long.
            p.WhenFirstFrame = s => instance = s;
        }));
        var table = new SceneTable()
            .Add("Home", () => new DelegateScene(AddSession))
            .Add("Level", () => new DelegateScene(AddSession));
        var host = new HeadlessHost(table);
        var first = instance;

        host.LoadScene("Level");
        host.LoadScene("Home");
        host.Step();

        Assert.Same(first, instance);
        Assert.Equal(["Session0"], host.App.Objects.All.Select(o => o.Name));
        var copyPhases = journal.Where(line => !line.StartsWith("Session0.", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Session1.OnCreate@1", "Session1.OnEnable@1", "Session1.OnDisable@1", "Session2.OnCreate@2", "Session2.OnEnable@2", "Session2.OnDisable@2"], copyPhases);
    }
}
