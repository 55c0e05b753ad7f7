/*
 * Checks the values that clip tracks write to objects as time passes: easing between keys, the
 * properties a track can drive, looping, finishing, and one clip shared by several objects. Tests
 * play a clip on an AnimStage with quarter-second frames and read the property back after a number
 * of steps. Expected numbers are therefore the curve at a quarter of the frame count, in seconds.
 * The comparers at the end allow for rounding in floats.
 */
using System.Numerics;

namespace Emberwing.Platform.Tests;

public class ClipSamplingTests
{
    // A one-second slide of x from 0 to 8; frames of a quarter second.
    [Theory]
    [InlineData(KeyEase.Linear, 1, 2f)]
    [InlineData(KeyEase.Linear, 2, 4f)]
    [InlineData(KeyEase.Linear, 3, 6f)]
    [InlineData(KeyEase.Smooth, 1, 1.25f)] // 8 x (0.25² x (3 - 0.5))
    [InlineData(KeyEase.Smooth, 2, 4f)]
    [InlineData(KeyEase.Smooth, 3, 6.75f)] // 8 x (0.75² x (3 - 1.5))
    [InlineData(KeyEase.Step, 3, 0f)]
    [InlineData(KeyEase.Step, 4, 8f)]
    [InlineData(KeyEase.Linear, 10, 8f)]
    public void Key_frames_are_sampled_at_the_clip_time_of_each_frame(KeyEase ease, int frames, float expectedX)
    {
        var clip = new AnimClip("Slide", 1f);
        // The ease belongs to the second key, the one the stretch arrives at. Step thus stays at 0
        // through frame 3 and jumps to 8 at frame 4, and ten frames of Linear run past the end and
        // hold 8.
        clip.LocalPosition().Key(0f, Vec3.Zero).Key(1f, new Vec3(8f, 0f, 0f), ease);
        var stage = AnimStage.Playing(clip);

        stage.Step(frames);

        Assert.Equal(expectedX, stage.Root.LocalPosition.X, 5);
    }

    [Fact]
    public void Each_stretch_uses_the_ease_of_the_key_it_arrives_at_and_the_ends_hold()
    {
        // Held at 2 until 0.5 s, linear up to 6 at 1 s, eased down to 0 at 2 s, held after.
        var clip = new AnimClip("Bob", 3f);
        // The latest key is added first, so the track must order keys by time before it samples
        // them.
        clip.LocalPosition()
            .Key(2f, Vec3.Zero, KeyEase.Smooth)
            .Key(0.5f, new Vec3(0f, 2f, 0f))
            .Key(1f, new Vec3(0f, 6f, 0f));
        var stage = AnimStage.Playing(clip);

        var heights = new List<float>();
        // Twelve frames cover the whole 3 s clip, so both held ends are read as well as the
        // stretches between.
        for (var frame = 0; frame < 12; frame++)
        {
            stage.Step();
            heights.Add(stage.Root.LocalPosition.Y);
        }

        // 1.25 s is a quarter of the eased stretch: 6 - 6 x 0.15625; 1.75 s three quarters: 6 - 6 x 0.84375.
        float[] expected = [2f, 2f, 4f, 6f, 5.0625f, 3f, 0.9375f, 0f, 0f, 0f, 0f, 0f];
        Assert.Equal(expected, heights.ToArray(), new FloatComparer(1e-5f));
    }

    /// <summary>
    /// Each row holds a name, a track on the child "Part", a way to read the property as four
    /// numbers, and the value expected at 0.5 s. Most values are halfway between the keys: a scale
    /// from 1 to 3 gives 2. The active flag cannot blend, so it has already switched off at its key
    /// at 0.5 s. Image alpha changes only the fourth number and keeps the red set in the test.
    /// </summary>
    public static TheoryData<string, Func<AnimClip, AnimTrack>, Func<SceneObject, Vector4>, Vector4> Properties => new()
    {
        { "local position", c => c.LocalPosition("Part").Key(0f, Vec3.Zero).Key(1f, new Vec3(2f, -4f, 6f)), o => new Vector4(o.LocalPosition, 0f), new Vector4(1f, -2f, 3f, 0f) },
        { "local rotation", c => c.LocalRotation("Part").Key(0f, Vec3.Zero).Key(1f, new Vec3(0f, 90f, 0f)), o => new Vector4(o.LocalEulerAngles, 0f), new Vector4(0f, 45f, 0f, 0f) },
        { "local scale", c => c.LocalScale("Part").Key(0f, Vec3.One).Key(1f, new Vec3(3f)), o => new Vector4(o.LocalScale, 0f), new Vector4(2f, 2f, 2f, 0f) },
        { "active flag", c => c.Active("Part").Key(0f, true).Key(0.5f, false), o => new Vector4(o.ActiveSelf ? 1f : 0f), Vector4.Zero },
        { "image colour", c => c.ImageColor("Part").Key(0f, Color4.White).Key(1f, Color4.Clear), o => Rgba(o.Get<Image>()!.Color), new Vector4(0.5f) },
        { "image alpha", c => c.ImageAlpha("Part").Key(0f, 1f).Key(1f, 0f), o => Rgba(o.Get<Image>()!.Color), new Vector4(1f, 0f, 0f, 0.5f) },
        { "UI position", c => c.UiPosition("Part").Key(0f, Vec2.Zero).Key(1f, new Vec2(100f, -40f)), o => new Vector4(o.Get<UIRect>()!.AnchoredPosition, 0f, 0f), new Vector4(50f, -20f, 0f, 0f) },
        { "audio volume", c => c.AudioVolume("Part").Key(0f, 1f).Key(1f, 0f), o => new Vector4(o.Get<AudioPlayer>()!.Volume), new Vector4(0.5f) },
        { "a part's number", c => c.Number<TextLabel>("Part", "font size", static (l, v) => l.FontSize = v).Key(0f, 10f).Key(1f, 30f), o => new Vector4(o.Get<TextLabel>()!.FontSize), new Vector4(20f) },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_kind_of_track_sets_its_property_on_the_target_in_the_tree(string property, Func<AnimClip, AnimTrack> track, Func<SceneObject, Vector4> read, Vector4 expected)
    {
        var clip = new AnimClip(property, 1f);
        track(clip);
        SceneObject? part = null;
        // The child gets every component that any row needs, so a new kind of row may need another
        // one here. The controller sits on the root, so it keeps running when a row turns the
        // child off.
        var stage = AnimStage.Playing(clip, root =>
        {
            part = root.AddChild("Part");
            part.Add<Image>(i => i.Color = new Color4(1f, 0f, 0f));
            part.Add<UIRect>();
            part.Add<AudioPlayer>();
            part.Add<TextLabel>();
        });

        // Two frames reach 0.5 s, the time the expected values are worked out for.
        stage.Step(2);

        Assert.Equal(expected, read(part!), new VectorComparer(1e-4f));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_finished_one_holds_its_last_pose_then_lets_go()
    {
        var spin = new AnimClip("Spin", 1f, looping: true);
        spin.LocalPosition("Wheel").Key(0f, Vec3.Zero).Key(1f, new Vec3(4f, 0f, 0f));
        var once = new AnimClip("Once", 0.5f);
        once.LocalPosition("Door").Key(0f, Vec3.Zero).Key(0.5f, new Vec3(0f, 2f, 0f));
        var graph = new AnimGraph("Both").State("Play", spin);
        var stage = AnimStage.With(graph, root => root.AddChild("Wheel"));
        var doorStage = AnimStage.Playing(once, root => root.AddChild("Door"));

        stage.Step(5);
        doorStage.Step(2);
        var door = doorStage.Root.Child("Door")!;
        Assert.Equal(new Vec3(0f, 2f, 0f), door.LocalPosition);
        Assert.True(doorStage.Controller.IsFinished);
        // Moved by hand after the clip has finished: if the controller still wrote its last pose
        // in each frame, this value would be overwritten by the steps below.
        door.LocalPosition = new Vec3(9f, 9f, 9f);
        doorStage.Step(3);

        // A quarter of the way from 0 to 4 is 1; without the restart the wheel would stand at 4.
        Assert.Equal(1f, stage.Root.Child("Wheel")!.LocalPosition.X, 5); // 1.25 s is a quarter into the second pass
        Assert.Equal(0.25f, stage.Controller.StateTime, 5);
        Assert.Equal(new Vec3(9f, 9f, 9f), door.LocalPosition);
    }

    [Fact]
    public void One_clip_serves_every_copy_of_a_template_each_in_its_own_time()
    {
        var clip = new AnimClip("Rise", 1f);
        clip.LocalPosition("Body").Key(0f, Vec3.Zero).Key(1f, new Vec3(0f, 8f, 0f));
        var graph = new AnimGraph("Rise").State("Rise", clip);
        var blimp = new Template("Blimp", () =>
        {
            var root = new SceneObject("Blimp");
            root.AddChild("Body");
            root.Add<AnimController>(c => c.Graph = graph);
            return root;
        });
        // This stage only supplies a running host; the objects under test are spawned into it.
        var stage = AnimStage.Playing(new AnimClip("Nothing", 1f));

        var first = stage.Host.App.Objects.Spawn(blimp, Vec3.Zero, Quaternion.Identity);
        stage.Step(2);
        var second = stage.Host.App.Objects.Spawn(blimp, Vec3.Zero, Quaternion.Identity);
        stage.Step();

        // The first copy has played three frames, 0.75 x 8 = 6, and the second one frame, 0.25 x 8
        // = 2. Play time must therefore live in each controller and not in the shared clip or
        // graph.
        Assert.Equal(6f, first.Child("Body")!.LocalPosition.Y, 5);
        Assert.Equal(2f, second.Child("Body")!.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_key_of_the_wrong_kind_or_outside_the_clip_is_refused_as_it_is_added()
    {
        var clip = new AnimClip("Fade", 1f);

        var wrongKind = Assert.Throws<ArgumentException>(() => clip.ImageAlpha().Key(0f, Vec3.One));
        Assert.Contains("image alpha", wrongKind.Message, StringComparison.Ordinal);
        // 1.5 s lies beyond the 1 s length. The check runs as the key is added, before any object
        // plays the clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.ImageAlpha().Key(1.5f, 0f));
    }

    private static Vector4 Rgba(Color4 c) => new(c.R, c.G, c.B, c.A);

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so a constant is
        /// the one hash that keeps equal values on equal codes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        /// <summary>
        /// The pattern matches every difference and only gives it a name; the largest of the four
        /// then decides. A NaN in any component makes the comparison false, so it never passes as
        /// equal.
        /// </summary>
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Abs(x - y) is var d && MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) <= tolerance;

        public int GetHashCode(Vector4 obj) => 0;
    }
}
