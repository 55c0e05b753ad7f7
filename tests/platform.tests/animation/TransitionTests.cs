/*
 * Builds small animation graphs in code, runs them frame by frame through AnimStage and checks
 * where the controller ends up. A test sets a bool or trigger on the controller, calls Step so
 * that transitions are evaluated, then reads CurrentState, StateTime or the events heard. Graphs
 * name no start state: the controller begins in the first one declared. Dragon supplies the graph
 * shared by the tests of any-state transitions, misnamed parameters and building mistakes.
 */
namespace Emberwing.Platform.Tests;

public class TransitionTests
{
    private static AnimClip Clip(string name, float length = 1f) => new(name, length);

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        // Two transitions out of "Idle" want "Go", and "A" goes on to "B" on it too.
        var graph = new AnimGraph("Wings")
            .Trigger("Go")
            .State("Idle").State("A", Clip("A")).State("B", Clip("B"))
            .Transition("Idle", "A", AnimCondition.Trigger("Go"))
            .Transition("Idle", "B", AnimCondition.Trigger("Go"))
            .Transition("A", "B", AnimCondition.Trigger("Go"));
        var stage = AnimStage.With(graph);

        stage.Controller.SetTrigger("Go");
        stage.Step();
        Assert.Equal("A", stage.Controller.CurrentState);
        Assert.False(stage.Controller.IsTriggerSet("Go"));

        // With "Go" used up, three more frames leave the controller in "A"; a trigger still set
        // would have moved it on to "B".
        stage.Step(3);
        Assert.Equal("A", stage.Controller.CurrentState);

        stage.Controller.SetTrigger("Go");
        stage.Step();
        Assert.Equal("B", stage.Controller.CurrentState);
    }

    /// <summary>
    /// "BuyOut" is set in "Idle", where no transition asks for it, so it stays pending through five
    /// frames. Without a reset, "BuyIn" opens the panel on one frame and the waiting "BuyOut"
    /// closes it on the next, giving "Idle"; with a reset nothing is left to lead out of "Open".
    /// </summary>
    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Open")]
    public void A_trigger_no_transition_wants_waits_until_one_does_unless_it_is_reset(bool reset, string expected)
    {
        var graph = new AnimGraph("Panel")
            .Trigger("BuyIn").Trigger("BuyOut")
            .State("Idle").State("Open", Clip("Slide in"))
            .Transition("Idle", "Open", AnimCondition.Trigger("BuyIn"))
            .Transition("Open", "Idle", AnimCondition.Trigger("BuyOut"));
        var stage = AnimStage.With(graph);

        stage.Controller.SetTrigger("BuyOut");
        stage.Step(5);
        Assert.True(stage.Controller.IsTriggerSet("BuyOut"));
        if (reset)
            stage.Controller.ResetTrigger("BuyOut");
        stage.Controller.SetTrigger("BuyIn");
        stage.Step();
        Assert.Equal("Open", stage.Controller.CurrentState);
        stage.Step();

        Assert.Equal(expected, stage.Controller.CurrentState);
    }

    /// <summary>
    /// Parameters and states are declared before the transitions that name them, because the graph
    /// checks those names as a transition is added. The 2-second clips outlast the few frames
    /// stepped here.
    /// </summary>
    private static AnimGraph Dragon() => new AnimGraph("Dragon")
        .Bool("Fly Dash Forward").Trigger("Die")
        .State("Idle", Clip("Idle", 2f)).State("Dash", Clip("Dash", 2f)).State("Dead", Clip("Fall", 2f))
        .FromAnyState("Dead", AnimCondition.Trigger("Die"))
        .Transition("Idle", "Dash", AnimCondition.Bool("Fly Dash Forward", true))
        .Transition("Dash", "Idle", AnimCondition.Bool("Fly Dash Forward", false));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_any_state_transition_leaves_whatever_state_is_playing(bool dashing)
    {
        var stage = AnimStage.With(Dragon());
        stage.Controller.SetBool("Fly Dash Forward", dashing);
        stage.Step();
        Assert.Equal(dashing ? "Dash" : "Idle", stage.Controller.CurrentState);

        stage.Controller.SetTrigger("Die");
        stage.Step();

        Assert.Equal("Dead", stage.Controller.CurrentState);
        // The frame that makes the transition also advances the new state, so StateTime is already
        // one frame and not zero.
        Assert.Equal(AnimStage.Frame, stage.Controller.StateTime);
    }

    /// <summary>
    /// In "Dash", a false bool and a set "Die" satisfy two transitions at once, and the any-state
    /// one wins. Once "Dead" is playing, a second "Die" does not lead back into it: the state runs
    /// on and the trigger stays set, since nothing took it.
    /// </summary>
    [Fact]
    public void An_any_state_transition_comes_before_the_states_own_and_never_restarts_the_playing_state()
    {
        var stage = AnimStage.With(Dragon());
        stage.Controller.SetBool("Fly Dash Forward", true);
        stage.Step();

        stage.Controller.SetBool("Fly Dash Forward", false);
        stage.Controller.SetTrigger("Die");
        stage.Step();
        Assert.Equal("Dead", stage.Controller.CurrentState);

        stage.Controller.SetTrigger("Die");
        stage.Step(2);
        Assert.Equal("Dead", stage.Controller.CurrentState);
        Assert.Equal(3 * AnimStage.Frame, stage.Controller.StateTime);
        Assert.True(stage.Controller.IsTriggerSet("Die"));
    }

    [Fact]
    public void Entering_a_state_plays_its_clip_from_the_start()
    {
        var fade = new AnimClip("FadeOut", 1f).Event(0f, nameof(EventEar.Ping)).Event(1f, nameof(EventEar.OnFadeComplete));
        var graph = new AnimGraph("Fader")
            .Trigger("FadeOut")
            .State("Clear").State("Fading", fade)
            .Transition("Clear", "Fading", AnimCondition.Trigger("FadeOut"))
            .Transition("Fading", "Fading", AnimCondition.Trigger("FadeOut"));
        var stage = AnimStage.With(graph);

        stage.Step(2);
        stage.Controller.SetTrigger("FadeOut");
        stage.Step(3);
        stage.Controller.SetTrigger("FadeOut"); // the state leads to itself: it starts over
        stage.Step(6);

        // The number after @ is the frame an event was heard on. "Fading" is entered on frame 3
        // and restarted on frame 6, before its event at 1 second was due, so OnFadeComplete comes
        // once, three frames after the second Ping.
        Assert.Equal(["Ping@3", "Ping@6", "OnFadeComplete@9"], stage.Ear.Heard);
    }

    [Theory]
    [InlineData("SetBool", "Fly Dash Froward", "has no bool 'Fly Dash Froward'")]
    [InlineData("SetTrigger", "die", "has no trigger 'die'")]
    [InlineData("SetTrigger", "Fly Dash Forward", "'Fly Dash Forward' is a bool, not a trigger")]
    [InlineData("SetBool", "Die", "'Die' is a trigger, not a bool")]
    public void A_misnamed_parameter_is_logged_with_the_object_and_changes_nothing(string operation, string name, string expected)
    {
        var stage = AnimStage.With(Dragon());

        if (operation == "SetBool")
            stage.Controller.SetBool(name, true);
        else
            stage.Controller.SetTrigger(name);
        stage.Step(2);

        // A wrong name is logged and not thrown, so the game goes on; a single error after two
        // frames shows that the call reports it once.
        var error = Assert.Single(stage.Errors);
        Assert.Contains("AnimController on 'Dragon'", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Equal("Idle", stage.Controller.CurrentState);
    }

    /// <summary>
    /// Each entry makes one bad change to a fresh Dragon graph and gives a part of the message,
    /// which tells that the intended check refused it and not another.
    /// </summary>
    public static TheoryData<Func<AnimGraph, AnimGraph>, string> Mistakes => new()
    {
        { g => g.Transition("Idle", "Gone", AnimCondition.Trigger("Die")), "no state 'Gone'" },
        { g => g.Transition("Nowhere", "Idle", AnimCondition.Trigger("Die")), "no state 'Nowhere'" },
        { g => g.FromAnyState("Idle", AnimCondition.Trigger("Dye")), "waits for 'Dye'" },
        { g => g.FromAnyState("Idle", AnimCondition.Trigger("Fly Dash Forward")), "treats 'Fly Dash Forward' as a trigger, but it is a bool" },
        { g => g.FromAnyState("Idle"), "needs at least one condition" },
        { g => g.State("Dash"), "already has a state 'Dash'" },
        { g => g.Trigger("Die"), "already has a parameter 'Die'" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_graph_refuses_a_mistake_as_it_is_built(Func<AnimGraph, AnimGraph> mistake, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => mistake(Dragon()));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
