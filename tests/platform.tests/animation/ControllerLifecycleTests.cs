/*
 * Follows an AnimController through its life: inactive at the start, hidden and shown again,
 * destroyed, given its graph late, and replaced by a scene load. It also covers what binding
 * reports and what it locks. Position and the frames noted by EventEar show whether a clip is
 * running, and from which point. Tests that need a parent object build their own HeadlessHost; the
 * others use AnimStage, with the same quarter-second frames.
 */
namespace Emberwing.Platform.Tests;

public class ControllerLifecycleTests
{
    /// <summary>
    /// Height is four times the clip time, so each frame adds 1, and Ping is due in the first frame
    /// played. Each call makes a new clip, because a clip in use can no longer be changed.
    /// </summary>
    private static AnimClip Rising() => new AnimClip("Rise", 1f)
        .Event(0.25f, nameof(EventEar.Ping))
        .Also(c => c.LocalPosition().Key(0f, Vec3.Zero).Key(1f, new Vec3(0f, 4f, 0f)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_controller_inactive_from_the_start_plays_from_the_start_once_active(bool parentInactive)
    {
        SceneObject? holder = null;
        var clip = Rising();
        var host = new HeadlessHost(new SceneTable().Add("Anim", () => new DelegateScene(objects =>
        {
            holder = new SceneObject("Holder");
            var dragon = holder.AddChild("Dragon");
            dragon.Add<EventEar>();
            dragon.Add<AnimController>(c => c.Graph = new AnimGraph("Rise").State("Rise", clip));
            (parentInactive ? holder : dragon).SetActive(false);
            objects.Add(holder);
        })), frameSeconds: AnimStage.Frame);
        // The scene is built while the host is constructed, so the holder is already set here.
        var dragon = holder!.Child("Dragon")!;

        host.Step(10);
        Assert.Equal(Vec3.Zero, dragon.LocalPosition);
        Assert.Empty(dragon.Get<EventEar>()!.Heard);

        (parentInactive ? holder : dragon).SetActive(true);
        host.Step(2);
        // Ten frames went by while inactive, yet the height is that of two played frames and Ping
        // comes in frame 11: inactive time does not advance the clip.
        Assert.Equal(2f, dragon.LocalPosition.Y, 5);
        Assert.Equal(["Ping@11"], dragon.Get<EventEar>()!.Heard);
    }

    // A notice: it rises into view, and a "Close" trigger sends it below; "Seen" is a bool the game sets on the way.
    private static (HeadlessHost Host, SceneObject Holder, SceneObject Notice) Notice(bool keepState, Action<Probe>? onNotice = null)
    {
        // Appear is added first and is the state the controller starts in. Gone has a single key,
        // so it holds -10 throughout and cannot be mistaken for any height of Appear.
        var graph = new AnimGraph("Notice").Bool("Seen").Trigger("Close")
            .State("Appear", Rising())
            .State("Gone", new AnimClip("Gone", 1f).Also(c => c.LocalPosition().Key(0f, new Vec3(0f, -10f, 0f))))
            .Transition("Appear", "Gone", AnimCondition.Trigger("Close"));
        SceneObject? holder = null;
        var host = new HeadlessHost(new SceneTable().Add("Anim", () => new DelegateScene(objects =>
        {
            holder = new SceneObject("Holder");
            var notice = holder.AddChild("Notice");
            notice.Add<EventEar>();
            notice.Add<AnimController>(c =>
            {
                c.Graph = graph;
                c.KeepStateWhenInactive = keepState;
            });
            // Added after the controller, on the same object, so a test can act from the probe's
            // own callbacks.
            if (onNotice is not null)
                notice.Add(onNotice);
            objects.Add(holder);
        })), frameSeconds: AnimStage.Frame);
        return (host, holder!, holder!.Child("Notice")!);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Hidden_and_shown_again_a_controller_starts_over_unless_told_to_keep_its_state(bool keepState, bool parentToggled)
    {
        var (host, holder, notice) = Notice(keepState);
        var controller = notice.Get<AnimController>()!;
        host.Step(2);
        controller.SetBool("Seen", true);
        controller.SetTrigger("Close");
        // The trigger is acted on in this frame: the state is Gone and its pose is applied by the
        // end of it.
        host.Step();
        Assert.Equal(("Gone", -10f), (controller.CurrentState, notice.LocalPosition.Y));

        var toggled = parentToggled ? holder : notice;
        // Hidden and shown with no frame in between. The checks right below run before the next
        // step, so the start over, with its first pose and cleared parameters, must be complete
        // when SetActive returns.
        toggled.SetActive(false);
        toggled.SetActive(true);

        if (keepState)
            Assert.Equal(("Gone", true, -10f), (controller.CurrentState, controller.GetBool("Seen"), notice.LocalPosition.Y));
        else
            Assert.Equal(("Appear", false, 0f), (controller.CurrentState, controller.GetBool("Seen"), notice.LocalPosition.Y));
        host.Step();
        // Starting over makes frame 4 the first frame of Appear again, so Ping is heard a second
        // time and the height is 1. With the state kept, Gone simply goes on at -10.
        Assert.Equal(keepState ? ["Ping@1"] : ["Ping@1", "Ping@4"], notice.Get<EventEar>()!.Heard);
        Assert.Equal(keepState ? -10f : 1f, notice.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_trigger_set_as_the_object_is_shown_again_survives_the_start_over()
    {
        var enables = 0;
        var (host, holder, notice) = Notice(keepState: false, p => p.WhenEnabled = s =>
        {
            // The first enabling happens as the scene starts; only the second one, when the object
            // is shown again, sets the trigger. It must not be wiped along with the old
            // parameters.
            if (++enables > 1)
                s.Owner.Get<AnimController>()!.SetTrigger("Close");
        });
        host.Step(2);

        holder.SetActive(false);
        holder.SetActive(true);
        host.Step();

        Assert.Equal("Gone", notice.Get<AnimController>()!.CurrentState);
    }

    [Fact]
    public void A_destroyed_controller_plays_out_its_frame_then_leaves_the_animation_system()
    {
        var stage = AnimStage.Playing(Rising());
        var animation = stage.Host.App.Animation;
        Assert.Equal(1, animation.Count);

        // Destruction takes effect at the end of the frame; until then the object still takes part.
        stage.Host.App.Objects.Destroy(stage.Root);
        // The object is marked for destruction before this frame, which still plays in full and
        // fires Ping.
        stage.Step();
        Assert.Equal(["Ping@1"], stage.Ear.Heard);
        Assert.True(stage.Root.IsDestroyed);

        stage.Step(4);
        Assert.Equal(0, animation.Count);
        // The height stays at the value of that one frame, so the four later steps did not move
        // the object.
        Assert.Equal(1f, stage.Root.LocalPosition.Y, 5);

        // Calling a destroyed controller is tolerated: even a trigger name the graph never
        // declared logs nothing.
        stage.Controller.SetTrigger("Anything");
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_graph_chosen_by_a_script_as_it_is_created_plays_without_complaint()
    {
        var clip = Rising();
        // The probe is added before the controller, which starts without a graph. The graph
        // arrives from the probe's creation callback, so a missing graph must not be reported
        // before scripts have had that chance.
        var stage = AnimStage.With(null, root => root.Add(new Probe
        {
            WhenCreated = p => p.Owner.Get<AnimController>()!.Graph = new AnimGraph("Chosen").State("Rise", clip),
        }));

        stage.Step(2);

        Assert.Equal("Rise", stage.Controller.CurrentState);
        Assert.Equal(["Ping@1"], stage.Ear.Heard);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_scene_load_clears_the_controllers_of_the_old_scene()
    {
        var stage = AnimStage.Playing(Rising());

        // Loading the same scene builds a second dragon, but the stage still refers to the first
        // one. A count of 1 therefore means that the old controller left and the new one joined.
        stage.Host.LoadScene("Anim");
        stage.Step();

        Assert.Equal(1, stage.Host.App.Animation.Count);
        Assert.True(stage.Root.IsDestroyed);
    }

    [Fact]
    public void Binding_names_each_track_that_cannot_reach_its_target_and_plays_the_rest()
    {
        // Never added to the dragon's tree. The track aims at the object itself, not at a path, so
        // this covers the other way of naming a target.
        var stranger = new SceneObject("Stranger");
        var clip = new AnimClip("Panel", 1f);
        // The path is misspelt on purpose; the child built below is called "Title". The panel also
        // has no Image, which gives the alpha track its own complaint.
        clip.LocalPosition("Panel/Titel").Key(0f, Vec3.Zero).Key(1f, Vec3.One);
        clip.LocalScale(stranger).Key(0f, Vec3.Zero).Key(1f, Vec3.One);
        clip.ImageAlpha("Panel").Key(0f, 0f).Key(1f, 1f);
        clip.LocalPosition("Panel").Key(0f, Vec3.Zero).Key(1f, new Vec3(8f, 0f, 0f));

        var stage = AnimStage.Playing(clip, root => root.AddChild("Panel").AddChild("Title"));
        stage.Step(2);

        // Collection demands exactly three errors, in the order in which the tracks were added.
        Assert.Collection(
            stage.Errors,
            e => Assert.Contains("local position of 'Panel/Titel', which is not in the tree of 'Dragon'", e, StringComparison.Ordinal),
            e => Assert.Contains("local scale of 'Stranger', which is not in the tree of 'Dragon'", e, StringComparison.Ordinal),
            e => Assert.Contains("image alpha of 'Panel', which has no Image", e, StringComparison.Ordinal));
        // The one sound track still plays: half of 8 after 0.5 s.
        Assert.Equal(4f, stage.Root.Child("Panel")!.LocalPosition.X, 5);
    }

    [Fact]
    public void A_clip_or_graph_in_use_refuses_changes()
    {
        var clip = Rising();
        var stage = AnimStage.Playing(clip);

        // Building the stage bound the clip and its graph, and from then on events, keys and
        // parameters are all locked.
        Assert.Throws<InvalidOperationException>(() => clip.Event(0.5f, nameof(EventEar.Pong)));
        Assert.Throws<InvalidOperationException>(() => clip.Tracks[0].Key(0.5f, Vec3.One));
        Assert.Throws<InvalidOperationException>(() => stage.Controller.Graph!.Trigger("Late"));
    }
}

internal static class ClipBuilding
{
    /// <summary>
    /// Track calls return the track, not the clip, so they would end a chain that has to yield a
    /// clip. This runs them on the side and hands the clip back.
    /// </summary>
    public static AnimClip Also(this AnimClip clip, Action<AnimClip> build)
    {
        build(clip);
        return clip;
    }
}
