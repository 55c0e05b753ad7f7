/*
 * Breaks down the bytes the crowded level allocates in three ways that can be checked against each
 * other. MeasureSteps plays the level through CountedFrame, which gives exact bytes by step and
 * counts the root objects that join the scene. Run matches those roots to templates by signature,
 * prices one copy of each with SpawnCost in the same, still living level, and opens up the
 * costliest with PrintTreeTypes. MeasureTypes then plays a second level under the runtime's
 * allocation samples. Pricing has to follow the counted run, because it adds and destroys objects
 * in that level's scene.
 */
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Content.Waves;
using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>
/// Where the crowded level's bytes go, on the same frames as <see cref="CrowdedLevelBenchmark"/>: bytes a frame by
/// step of the frame, the copies made a frame by what they are, what one copy of each costs to build, to enter the
/// scene, to start and to end, and the types the runtime's allocation samples name. A breakdown, not a target.
/// </summary>
internal sealed class CrowdedAllocationsBenchmark : IBenchmark
{
    private const double MeasuredSeconds = 300;
    private const int FramesPerSecond = 60;
    /// <summary>
    /// Each phase is measured over the whole round and divided by this, so one-off growth of a list
    /// is spread over 200 copies.
    /// </summary>
    private const int CopiesPerRound = 200;
    private const int TypesShown = 25;
    private const int WaypointCalls = 1000;
    private const int TreesOpened = 4;
    /// <summary>
    /// Samples come about once per 100 KB, so one build is far too small to show: 20,000 builds of
    /// 5,000 B make 100 MB, or roughly 1,000 samples.
    /// </summary>
    private const int BuildsSampled = 20_000;

    public string Name => "crowded level allocations";

    public void Run(BenchReport report)
    {
        var (frame, level) = MeasureSteps();
        // At least one, so a level that ended before any counted frame prints zeros instead of
        // dividing by zero.
        var frames = Math.Max(1, frame.Frames);
        Console.WriteLine($"{frame.Frames} crowded frames; bytes a frame on the game thread, by step of the frame:");
        for (var i = 0; i < CountedFrame.StepNames.Length; i++)
        {
            if (frame.BytesByStep[i] != 0)
                Console.WriteLine(FormattableString.Invariant($"  {CountedFrame.StepNames[i],-28} {frame.BytesByStep[i] / (double)frames,10:0.0} B"));
        }
        Console.WriteLine(FormattableString.Invariant($"  {"all steps",-28} {frame.BytesByStep.Sum() / (double)frames,10:0.0} B"));

        var templates = TemplatesBySignature();
        Console.WriteLine("\nCopies a frame, and what one costs (build the tree / enter the scene / first frame / end), bytes:");
        double accounted = 0;
        var costliest = new Dictionary<Template, double>();
        foreach (var (signature, count) in frame.Copies.OrderByDescending(pair => pair.Value))
        {
            var perFrame = count / (double)frames;
            // Roots whose signature matches no listed template are still printed with their rate,
            // but have no price and add nothing to the accounted sum.
            if (templates.TryGetValue(signature, out var template))
            {
                var cost = SpawnCost.Of(level.App, template);
                // Rate times price gives bytes a frame: 90 copies in 18,000 frames is 0.005 a
                // frame, and at 4,000 B each that is 20 B a frame.
                accounted += perFrame * cost.Total;
                costliest[template] = costliest.GetValueOrDefault(template) + perFrame * cost.Total;
                Console.WriteLine(FormattableString.Invariant(
                    $"  {signature,-58} {perFrame,7:0.000}/frame  {cost.Build,6:0} / {cost.Enter,5:0} / {cost.FirstFrame,5:0} / {cost.End,5:0}  = {perFrame * cost.Total,7:0.0} B a frame"));
            }
            else
            {
                Console.WriteLine(FormattableString.Invariant($"  {signature,-58} {perFrame,7:0.000}/frame  (no template)"));
            }
        }
        Console.WriteLine(FormattableString.Invariant($"  copies of templates, together: {accounted:0.0} B a frame"));
        foreach (var template in costliest.OrderByDescending(pair => pair.Value).Take(TreesOpened).Select(pair => pair.Key))
            PrintTreeTypes(template);
        Console.WriteLine(FormattableString.Invariant($"  a wave's GetWaypoints, one call: {WaypointsCost(level.App):0} B"));

        var (types, samples, sampledFrames) = MeasureTypes();
        Console.WriteLine($"\nTypes named by the runtime's allocation samples ({samples} samples over {sampledFrames} frames, all threads), bytes a frame:");
        foreach (var (type, amount) in types.Take(TypesShown))
            Console.WriteLine(FormattableString.Invariant($"  {type,-70} {amount / (double)Math.Max(1, sampledFrames),8:0.0} B"));

        // The gap between the two numbers is what the priced copies do not explain.
        report.Figure("crowded frame, bytes on the game thread, mean", frame.BytesByStep.Sum() / (double)frames, "B", "copies of templates", accounted);
    }

    private static (CountedFrame Frame, CrowdedLevel Level) MeasureSteps()
    {
        Warm();
        var level = new CrowdedLevel();
        level.Start();
        level.Fill();
        var frame = new CountedFrame(level.Level.Driver);
        // Up to 300 * 60 = 18,000 frames, fewer if the level ends; averages therefore use the
        // frames actually run.
        for (var i = 0; i < MeasuredSeconds * FramesPerSecond && level.InLevel; i++)
        {
            // Only the input comes from the level here. CountedFrame.Run performs the driver's
            // steps and the GUI pass itself, so calling the level's Step as well would play two
            // frames.
            level.NextInput();
            frame.Run(level.Level.Host.FrameSeconds);
        }
        return (frame, level);
    }

    private static (List<KeyValuePair<string, long>> Types, long Samples, long Frames) MeasureTypes()
    {
        using var listener = new AllocationTypes();
        var level = new CrowdedLevel();
        level.Start();
        level.Fill();
        // The samples come on the runtime's own thread, a little behind: a moment for the fill's last ones to land.
        Thread.Sleep(500);
        // The listener drops samples that arrive while this is off, so the level's loading and
        // filling stay out of the figures.
        listener.Counting = true;
        long frames = 0;
        for (var i = 0; i < MeasuredSeconds * FramesPerSecond && level.InLevel; i++)
        {
            // Played by the level's own Step and not CountedFrame, whose signature strings would
            // otherwise turn up among the sampled types.
            level.Step();
            frames++;
        }
        // Counting stays on through this wait so that late samples from the last frames are still
        // included.
        Thread.Sleep(500);
        listener.Counting = false;
        return (listener.ByType(), listener.Samples, frames);
    }

    // One tree's bytes by type: many detached builds, so the runtime's samples fall on every part of it.
    private static void PrintTreeTypes(Template template)
    {
        // A fresh listener for each template keeps one tree's types from mixing with another's.
        using var listener = new AllocationTypes();
        var before = GC.GetAllocatedBytesForCurrentThread();
        listener.Counting = true;
        for (var i = 0; i < BuildsSampled; i++)
            _ = template.Build();
        // The thread's counter gives the exact size of a build; the samples only give each type's
        // share of it. With 5,000 B a build, a type holding 300 KB of 1,000 KB sampled is shown as
        // 1,500 B.
        var perBuild = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)BuildsSampled;
        Thread.Sleep(500);
        listener.Counting = false;
        var types = listener.ByType();
        // Summed over every type, not just those printed, so the rows can add up to less than the
        // build. The floor of one avoids 0 / 0 when the samples carry no amounts.
        var sampled = Math.Max(1, types.Sum(pair => pair.Value));
        Console.WriteLine(FormattableString.Invariant($"\n  one build of '{template.Name}', {perBuild:0} B, by type ({listener.Samples} samples):"));
        foreach (var (type, amount) in types.Take(TypesShown))
            Console.WriteLine(FormattableString.Invariant($"    {type,-68} {perBuild * amount / sampled,7:0} B"));
    }

    // A whole crowded run first, as the headless benchmark warms up, so the counted one meets compiled code.
    private static void Warm()
    {
        var run = new CrowdedLevel();
        run.Start();
        // Stops 20 seconds of play after the fill, or sooner if the level ends.
        while (run.InLevel && run.Seconds < CrowdedLevel.FillSeconds + 20)
            run.Step();
    }

    private static Dictionary<string, Template> TemplatesBySignature()
    {
        var all = PlayerTemplates.All.Concat(EnemyTemplates.All).Concat(PickupTemplates.All).Concat(WorldTemplates.All).Concat(EffectTemplates.All);
        var bySignature = new Dictionary<string, Template>(StringComparer.Ordinal);
        // The first template with a signature keeps it. Templates that share a name and script
        // types cannot be told apart among the live copies, so all their copies are priced as the
        // first, and the order of the lists above decides which that is.
        foreach (var template in all)
            bySignature.TryAdd(CountedFrame.Signature(template.Design), template);
        return bySignature;
    }

    private static double WaypointsCost(GameApp app)
    {
        app.MakeCurrent();
        var wave = LevelWaves.Opening()[0]!;
        // One call outside the count, so first-call costs do not reach the average.
        _ = wave.GetWaypoints();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < WaypointCalls; i++)
            _ = wave.GetWaypoints();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)WaypointCalls;
    }

    /// <summary>Bytes of one copy's life, each part measured over a round of copies in the crowded scene, after a round to warm.</summary>
    private readonly record struct SpawnCost(double Build, double Enter, double FirstFrame, double End)
    {
        public double Total => Build + Enter + FirstFrame + End;

        public static SpawnCost Of(GameApp app, Template template)
        {
            app.MakeCurrent();
            // The result of this round is dropped: it takes the one-time costs, such as compiling
            // code and growing lists, that would inflate the second.
            Round(app, template);
            return Round(app, template);
        }

        // Far above the sky, so no camera or contact minds them; they are ended before any frame runs.
        private static SpawnCost Round(GameApp app, Template template)
        {
            // Allocated before the first mark, so the array is not charged to the build phase.
            var roots = new SceneObject[CopiesPerRound];
            var mark = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < roots.Length; i++)
                roots[i] = template.Build();
            var built = Since(ref mark);
            foreach (var root in roots)
            {
                root.LocalPosition = new Vec3(0f, 1e6f, 0f);
                app.Objects.Add(root);
            }
            var entered = Since(ref mark);
            // Runs the copies' first frames directly, without the rest of a game frame, so only
            // this step's bytes fall between the marks.
            app.Objects.RunFirstFrames();
            var started = Since(ref mark);
            foreach (var root in roots)
                app.Objects.Destroy(root);
            // The end phase covers both the requests to destroy and their carrying out. Applying
            // them here also keeps 200 copies a round from piling up in the scene while later
            // templates are measured.
            app.Objects.ApplyDestructions();
            var ended = Since(ref mark);
            return new SpawnCost(built / (double)CopiesPerRound, entered / (double)CopiesPerRound, started / (double)CopiesPerRound, ended / (double)CopiesPerRound);
        }

        /// <summary>
        /// Returns the bytes this thread allocated since the mark and moves the mark to now, so
        /// consecutive phases meet with no gap or overlap. Allocations on other threads are not
        /// seen.
        /// </summary>
        private static long Since(ref long mark)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            var spent = now - mark;
            mark = now;
            return spent;
        }
    }
}
