/*
 * Checks when clip events reach the scripts beside an AnimController, and what happens when they
 * cannot. Most tests build a clip, put it on an AnimStage, step whole frames and compare the
 * "name@frame" entries that EventEar wrote down. Binding happens while the stage is built, so
 * errors about unknown event names can be read before the first step. Frame numbers in the
 * expected lists start at 1 and follow from the quarter-second frame.
 */
namespace Emberwing.Platform.Tests;

public class ClipEventTests
{
    // Frames of a quarter second: a clip time of 0.5 s is reached exactly at the end of frame 2.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.6f, 3)]
    [InlineData(1f, 4)]
    public void An_event_fires_once_in_the_frame_that_reaches_its_time(float time, int frame)
    {
        var stage = AnimStage.Playing(new AnimClip("Fade", 1f).Event(time, nameof(EventEar.Ping)));

        // Twenty frames are 5 s, far past the end of the 1 s clip, so a second firing would show
        // up in the list.
        stage.Step(20);

        Assert.Equal([$"Ping@{frame}"], stage.Ear.Heard);
    }

    [Fact]
    public void A_paused_game_fires_no_event_and_holds_the_clip_still()
    {
        var clip = new AnimClip("Fade", 1f).Event(0f, nameof(EventEar.Ping)).Event(0.5f, nameof(EventEar.Pong));
        clip.ImageAlpha().Key(0f, 0f).Key(1f, 1f);
        var stage = AnimStage.Playing(clip, root => root.Add<Image>(i => i.Color = Color4.Black));
        // Set before the first step, so that not even the event at time 0 has had a chance to
        // fire.
        stage.Host.App.Time.TimeScale = 0f;

        stage.Step(100);

        Assert.Empty(stage.Ear.Heard);
        Assert.Equal(0f, stage.Controller.StateTime);
        // The alpha key at time 0 is 0, yet the image keeps the colour it was built with: a paused
        // frame writes no sample at all.
        Assert.Equal(Color4.Black, stage.Root.Get<Image>()!.Color);

        stage.Host.App.Time.TimeScale = 1f;
        stage.Step(2);
        // Paused frames still count, so the first running frame is 101; it fires the event at 0,
        // and 0.5 s is reached in frame 102.
        Assert.Equal(["Ping@101", "Pong@102"], stage.Ear.Heard);
    }

    [Fact]
    public void A_frame_that_steps_over_several_events_fires_each_once_in_time_order()
    {
        // Added out of order on purpose: the clip has to sort them by time, or Pong would be heard
        // first.
        var clip = new AnimClip("Burst", 1f)
            .Event(0.75f, nameof(EventEar.Pong))
            .Event(0.25f, nameof(EventEar.Ping))
            .Event(0.5f, nameof(EventEar.Ping));
        var stage = AnimStage.Playing(clip);
        stage.Host.App.Time.TimeScale = 4f; // one frame covers the whole clip

        stage.Step(3);

        Assert.Equal(["Ping@1", "Ping@1", "Pong@1"], stage.Ear.Heard);
    }

    [Theory]
    [InlineData(1f, 0.5f, 12, new[] { 2, 6, 10 })]
    [InlineData(1f, 0f, 9, new[] { 1, 4, 8 })] // a new pass starts as the last one ends
    [InlineData(1f, 1f, 9, new[] { 4, 8 })]
    [InlineData(0.125f, 0.0625f, 2, new[] { 1, 1, 2, 2 })] // two passes in every frame
    public void A_looping_clip_fires_its_event_once_per_pass(float length, float eventTime, int frames, int[] heardInFrames)
    {
        // With length 1 and the event at 0.5, it is due at 0.5, 1.5 and 2.5 s, which are frames 2,
        // 6 and 10. An event at 0 is due again at 1 s, the end of frame 4, not in frame 5. With
        // length 0.125, frame 1 covers the passes with events at 0.0625 and 0.1875 s, so it is
        // heard twice.
        var stage = AnimStage.Playing(new AnimClip("Flap", length, looping: true).Event(eventTime, nameof(EventEar.Ping)));

        stage.Step(frames);

        Assert.Equal(heardInFrames.Select(f => $"Ping@{f}"), stage.Ear.Heard);
    }

    [Fact]
    public void An_event_reaches_every_enabled_script_of_the_object_that_has_the_operation()
    {
        EventEar? quiet = null;
        EventEar? other = null;
        var stage = AnimStage.Playing(new AnimClip("Fade", 1f).Event(0.25f, nameof(EventEar.Ping)), root =>
        {
            root.Add(new Probe());
            // Disabled while the object is built, so it has the operation but must hear nothing.
            quiet = root.Add<EventEar>(e => e.Enabled = false);
            other = root.Add<EventEar>();
        });

        stage.Step(4);

        Assert.Equal(["Ping@1"], stage.Ear.Heard);
        Assert.Equal(["Ping@1"], other!.Heard);
        Assert.Empty(quiet!.Heard);
    }

    [Fact]
    public void An_event_that_throws_is_logged_with_its_script_and_the_clip_plays_on()
    {
        var clip = new AnimClip("Fade", 1f).Event(0.25f, nameof(EventEar.Ping)).Event(0.5f, nameof(EventEar.Pong));
        var stage = AnimStage.Playing(clip);
        stage.Ear.WhenPinged = _ => throw new InvalidOperationException("boom");

        stage.Step(4);

        var error = Assert.Single(stage.Errors);
        Assert.Contains("EventEar on 'Dragon' threw in Ping", error, StringComparison.Ordinal);
        // Ping writes its entry before it calls WhenPinged, so it is listed although it threw;
        // Pong one frame later shows that the exception did not stop the clip.
        Assert.Equal(["Ping@1", "Pong@2"], stage.Ear.Heard);
    }

    [Fact]
    public void A_misspelt_event_is_named_when_the_clip_is_built_for_a_known_script()
    {
        // Giving the clip an event target lets Event check the name against that type at once, so
        // the mistake surfaces where the clip is written.
        var clip = new AnimClip("FadeOut", 1f, eventTarget: typeof(EventEar));

        var error = Assert.Throws<ArgumentException>(() => clip.Event(1f, "OnFadeComplet"));

        Assert.Contains("EventEar has no public operation 'OnFadeComplet'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'FadeOut'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_misspelt_event_is_named_when_the_clip_is_bound_and_the_rest_still_fires()
    {
        // No event target here, so the wrong name can only be noticed once the clip meets the
        // scripts of an actual object.
        var clip = new AnimClip("FadeOut", 1f).Event(0.5f, "OnFadeComplet").Event(1f, nameof(EventEar.OnFadeComplete));

        var stage = AnimStage.Playing(clip);

        var error = Assert.Single(stage.Errors);
        Assert.Contains("'OnFadeComplet'", error, StringComparison.Ordinal);
        Assert.Contains("no script on 'Dragon'", error, StringComparison.Ordinal);
        stage.Step(4);
        Assert.Equal(["OnFadeComplete@4"], stage.Ear.Heard);
    }

    [Fact]
    public void A_script_added_after_the_controller_receives_its_events_from_then_on()
    {
        var clip = new AnimClip("Panel", 1f).Event(0.5f, nameof(EventEar.Ping)).Event(0.75f, nameof(LateListener.Arrive));
        var stage = AnimStage.Playing(clip);
        var error = Assert.Single(stage.Errors);
        Assert.Contains("'Arrive'", error, StringComparison.Ordinal);
        Assert.Contains("until one is added", error, StringComparison.Ordinal);
        // Moves to 0.25 s, before either event is due, so the scripts added next are in place for
        // both.
        stage.Step();

        var secondEar = stage.Root.Add<EventEar>();
        var listener = stage.Root.Add<LateListener>();
        stage.Step(3);

        Assert.Equal(["Ping@2"], stage.Ear.Heard);
        // A second script of a type that was already bound must be picked up as well, not just one
        // that fills a missing operation.
        Assert.Equal(["Ping@2"], secondEar.Heard);
        Assert.Equal(["Arrive@3"], listener.Heard);
    }

    private sealed class LateListener : GameScript
    {
        public List<string> Heard { get; } = [];

        public void Arrive() => Heard.Add($"Arrive@{Time.FrameCount}");
    }
}
