/*
 * Checks the animation graphs the content builds, first as data and then by playing them. Graphs
 * lists the designs under short names; one test walks their clip events against the allowed
 * operations, and another looks designs up by those names to compare parameters. The fade and
 * music tests run a graph in a headless stage, where FaderStandIn receives the loader calls that
 * the fade clips' events make.
 */
using Emberwing.Game.Content.Animations;
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Tests.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Animations;

/// <summary>Every clip event calls an operation the game's scripts have, and the fade clips call them at their very end.</summary>
public class ClipEventTests
{
    // The operations clip events may call: the fade overlay's script's loaders, and the menu's delayed game-over load.
    private static readonly string[] operations = ["OnFadeComplete", "FadeHomeComplete", "FadeGameOverComplete", "LoadGameOver"];

    /// <summary>Every controller design the content makes, by where it lives.</summary>
    public static TheoryData<string, AnimGraph> Graphs() => new()
    {
        { "wings", DragonClips.WingGraph() },
        { "shield", DragonClips.ShieldGraph() },
        { "body", DragonClips.BodyGraph() },
        { "preview", DragonClips.PreviewGraph() },
        { "fader", ScreenClips.FaderGraph() },
        { "music", ScreenClips.MusicGraph() },
        { "buy panel", ScreenClips.SlideAwayGraph(ScreenClips.BuyOut, Vec2.Zero) },
        { "ads panel", ScreenClips.SlideAwayGraph(ScreenClips.AdsOut, Vec2.Zero) },
        { "blink", PropClips.Blink("Light", 0.5f) },
        { "flicker", PropClips.Flicker("Flame", Vec3.One) },
        { "spin", PropClips.Spin("Star", 2f) },
        { "bob", PropClips.Bob("Badge", 4f) },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Every_event_of_a_graph_names_a_game_operation(string where, AnimGraph graph)
    {
        // OfType drops states whose clip is null or of another kind, since those have no events to
        // check.
        foreach (var clip in graph.States.Select(s => s.Clip).OfType<AnimClip>())
        {
            foreach (var clipEvent in clip.Events)
                Assert.True(operations.Contains(clipEvent.Operation), $"The {where} clip '{clip.Name}' calls '{clipEvent.Operation}', which no script has.");
        }
    }

    /// <summary>
    /// Each key must match a name in Graphs, because the test finds its graph by it.
    /// </summary>
    public static TheoryData<string, string[]> Parameters() => new()
    {
        { "wings", ["WingFade", "Wingout"] },
        { "shield", ["ShieldFade", "ShieldIdle"] },
        { "body", ["Fly Dash Forward"] },
        { "preview", ["GameStart"] },
        { "fader", ["FadeOut", "FadeHome", "FadeOver"] },
        { "music", ["SoundOff"] },
        { "buy panel", ["BuyOut"] },
        { "ads panel", ["AdsOut"] },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Each_controller_has_exactly_the_parameters_its_scripts_set(string where, string[] names)
    {
        // Single throws if the name is missing from Graphs or listed twice. A row holds the name
        // first and the graph second.
        var graph = (AnimGraph)Graphs().Single(row => (string)row[0] == where)[1];

        // Both sides are sorted, so declaration order does not matter, but a missing, extra or
        // repeated parameter fails.
        Assert.Equal(names.Order(), graph.Parameters.Select(p => p.Name).Order());
        // Each parameter also needs a state of the same name, as SoundOff has in the music graph.
        foreach (var name in names)
            Assert.Contains(graph.States, s => s.Name == name);
    }

    [Theory]
    [InlineData("FadeOut", "OnFadeComplete")]
    [InlineData("FadeHome", "FadeHomeComplete")]
    [InlineData("FadeOver", "FadeGameOverComplete")]
    public void A_fade_goes_fully_black_and_then_calls_its_loader_once(string trigger, string operation)
    {
        var host = StageHost.With(() =>
        {
            var overlay = HudLooks.FadeOverlay();
            // Goes on the overlay's root, the same object that holds the Image and AnimController
            // used below.
            overlay.Add<FaderStandIn>();
            return overlay;
        });
        host.RunFor(1f);
        var fader = StageHost.Find(host, "Fader");
        // After a second untouched the overlay is fully clear, so the black at the end comes from
        // the trigger.
        Assert.Equal(0f, fader.Get<Image>()!.Color.A, 0.001f);

        fader.Get<AnimController>()!.SetTrigger(trigger);
        host.RunFor(ScreenClips.FadeSeconds / 2f);
        // Halfway through the fade no loader may have run; an early call would change scenes
        // before the screen is black.
        Assert.Empty(fader.Get<FaderStandIn>()!.Calls);
        // Takes the clock to one and a half fade lengths, so a loader called again after the end
        // would show up as a second entry.
        host.RunFor(ScreenClips.FadeSeconds);

        Assert.Equal([operation], fader.Get<FaderStandIn>()!.Calls);
        Assert.Equal(1f, fader.Get<Image>()!.Color.A, 0.001f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Sound_off_fades_the_music_out()
    {
        var host = StageHost.With(() =>
        {
            var music = new SceneObject("Music");
            music.Add<AudioPlayer>();
            music.Add<AnimController>(c => c.Graph = ScreenClips.MusicGraph());
            return music;
        });
        host.Step();
        var music = StageHost.Find(host, "Music");
        Assert.Equal(1f, music.Get<AudioPlayer>()!.Volume);

        music.Get<AnimController>()!.SetTrigger(ScreenClips.SoundOff);
        // The extra tenth of a second carries the clock past the last frame of the fade, so the
        // volume can be compared with exactly 0.
        host.RunFor(ScreenClips.MusicFadeSeconds + 0.1f);

        Assert.Equal(0f, music.Get<AudioPlayer>()!.Volume);
    }

    /// <summary>Records which loader the fade called; stands in for the scene's fade script.</summary>
    private sealed class FaderStandIn : GameScript
    {
        /// <summary>
        /// Kept in call order with repeats, so a test sees both which loader ran and how often.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// These method names must equal the operation names in the fade clips' events, which are
        /// plain strings.
        /// </summary>
        public void OnFadeComplete() => Calls.Add(nameof(OnFadeComplete));

        public void FadeHomeComplete() => Calls.Add(nameof(FadeHomeComplete));

        public void FadeGameOverComplete() => Calls.Add(nameof(FadeGameOverComplete));
    }
}
