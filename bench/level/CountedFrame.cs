using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>
/// The frame driver's frame, step by step as <see cref="FrameDriver.Update"/> and <see cref="FrameDriver.GuiPass"/>
/// run it, with the bytes each step allocates on this thread added up; and the copies made in it, by what they are.
/// Keep the steps as the driver has them: the figures are only the driver's if the frame is.
/// </summary>
internal sealed class CountedFrame(FrameDriver driver)
{
    public static readonly string[] StepNames =
    [
        "1 input and time", "2 first frames", "2 pointer to the UI", "3 bodies move", "3 contacts", "4 every frame",
        "5 service answers", "5 scheduled calls", "5 routines", "6 animation", "6 particles", "7 due destructions",
        "8 destructions", "8 scene load", "  recorder, end of frame", "9 GUI pass and save",
    ];

    private readonly long[] bytes = new long[StepNames.Length];
    private readonly Dictionary<string, long> copies = new(StringComparer.Ordinal);
    private long newestSeen = long.MaxValue;
    private long mark;
    private int step;

    public long Frames { get; private set; }

    /// <summary>Bytes allocated in each step over every frame counted.</summary>
    public IReadOnlyList<long> BytesByStep => bytes;

    /// <summary>Root objects that joined the scene, by <see cref="Signature"/>.</summary>
    public IReadOnlyDictionary<string, long> Copies => copies;

    /// <summary>One frame of <paramref name="seconds"/>, the host's input already fed.</summary>
    public void Run(double seconds)
    {
        var app = driver.App;
        if (newestSeen == long.MaxValue)
            newestSeen = NewestCreation(app);
        Begin();
        app.MakeCurrent();
        driver.Recorder?.BeforeSampling();
        app.Time.Advance(seconds);
        app.Input.BeginFrame();
        driver.Recorder?.Sampled(seconds);
        Next();
        app.Objects.RunFirstFrames();
        Next();
        app.Ui.DispatchPointer();
        Next();
        app.Physics.MoveBodies(app.Time.DeltaTime);
        Next();
        app.Physics.DeliverContacts();
        Next();
        app.Objects.RunEveryFrame();
        Next();
        app.Answers.RunDue();
        Next();
        app.Calls.RunDue();
        Next();
        app.Routines.ResumeDue();
        Next();
        app.Animation.Advance(app.Time.DeltaTime);
        Next();
        app.Particles.Advance(app.Time.DeltaTime);
        Next();
        app.Objects.MarkDueDestructions();
        Next();
        // Counted before the destructions, so a copy made and ended in the same frame is seen too.
        CountCopies(app);
        Restart();
        app.Objects.ApplyDestructions();
        Next();
        app.Scenes.ApplyRequestedLoad();
        Next();
        driver.Recorder?.FrameEnded();
        Next();
        driver.GuiPass();
        Next();
        Frames++;
    }

    /// <summary>What an object is for counting: its name and the types of its scripts, as a template's design has them.</summary>
    public static string Signature(SceneObject root) =>
        $"{root.Name} ({string.Join(", ", root.Components.OfType<GameScript>().Select(s => s.GetType().Name))})";

    private void Begin()
    {
        step = 0;
        mark = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Next()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        bytes[step++] += now - mark;
        mark = now;
    }

    // The counting's own strings are left out of every step.
    private void Restart() => mark = GC.GetAllocatedBytesForCurrentThread();

    private void CountCopies(GameApp app)
    {
        var all = app.Objects.All;
        var newest = newestSeen;
        for (var i = all.Count - 1; i >= 0 && all[i].CreationOrder > newestSeen; i--)
        {
            var obj = all[i];
            newest = Math.Max(newest, obj.CreationOrder);
            if (obj.Parent is null)
            {
                var key = Signature(obj);
                copies[key] = copies.GetValueOrDefault(key) + 1;
            }
        }
        newestSeen = newest;
    }

    private static long NewestCreation(GameApp app) => app.Objects.All.Count == 0 ? -1 : app.Objects.All[^1].CreationOrder;
}
