/*
 * Checks that building a GameApp puts static fields back to their launch values, in which
 * assemblies it does so, and which app counts as current. The fixtures hold static state of
 * several kinds; a test dirties it, builds an app and compares. Assemblies are either listed in
 * the options or, by default, found from the scene table when they carry the reset attribute.
 * MarkedGame emits such an assembly at run time, while this test assembly stays unmarked. The
 * fields are shared by the whole process, so tests that touch them must not overlap.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Emberwing.Platform.Tests;

/// <summary>Class-wide state as a game declares it: a counter, an initialised field, a singleton property, a list.</summary>
internal static class ClassWideFixture
{
    public static int Counter;

    public static string Greeting = "hello";

    public static Probe? Instance { get; set; }

    public static List<string> Seen = [];

    /// <summary>
    /// A read-only field cannot simply be given a new list by a reset; this same list has to be
    /// refilled.
    /// </summary>
    public static readonly List<string> Kept = ["first"];
}

/// <summary>Class-wide state held only in read-only fields: flags per dragon, a list, a table, a set.</summary>
internal static class ReadOnlyFixture
{
    public static readonly bool[] DragonOn = [true, false, false];

    public static readonly List<string> Names = ["Red"];

    public static readonly Dictionary<string, int> Counts = new() { ["plane"] = 0 };

    public static readonly HashSet<int> Seen = [1];
}

/// <summary>Class-wide state whose initialiser reads the running app, as a static helper of a game may.</summary>
internal static class AppAtLaunch
{
    /// <summary>
    /// Evaluated when the initialiser runs, so the stored reference tells which app was current at
    /// that moment. The fields below record that app's services in the same way.
    /// </summary>
    public static GameApp App = GameApp.Current;

    public static GameRandom Random = GameApp.Current.Random;

    public static GameLog Log = GameApp.Current.Log;

    public static PrefStore Store = GameApp.Current.Store;
}

/// <summary>
/// A game assembly made on the fly, as the game's own would be: marked for reset, with a scene factory
/// and a counter. It is the only marked assembly these tests can reach, since the game is out of reach here.
/// </summary>
internal static class MarkedGame
{
    /// <summary>
    /// Built once for the test process. The other members reach the emitted type through this
    /// reference, since no C# source can name it.
    /// </summary>
    private static readonly Type scenes = Build();

    public static Assembly Assembly => scenes.Assembly;

    public static int Counter
    {
        get => (int)scenes.GetField(nameof(Counter))!.GetValue(null)!;
        set => scenes.GetField(nameof(Counter))!.SetValue(null, value);
    }

    /// <summary>
    /// The factory is bound straight to the emitted Make, so its method belongs to the marked
    /// assembly. A lambda wrapped around it would belong to this test assembly, and the default
    /// search would have no marked factory to find.
    /// </summary>
    public static SceneTable Table() =>
        new SceneTable().Add("Marked", scenes.GetMethod("Make")!.CreateDelegate<Func<GameScene>>());

    private static Type Build()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Emberwing.MarkedGame"), AssemblyBuilderAccess.Run);
        // The attribute is what separates this assembly from the unmarked test assembly in the
        // default search.
        assembly.SetCustomAttribute(new CustomAttributeBuilder(typeof(ResetsClassWideStateAttribute).GetConstructor(Type.EmptyTypes)!, []));
        // Abstract and sealed together are how a static class appears in metadata.
        var type = assembly.DefineDynamicModule("Emberwing.MarkedGame")
            .DefineType("MarkedScenes", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        // No initialiser is emitted for the field, so its launch value is 0.
        type.DefineField(nameof(Counter), typeof(int), FieldAttributes.Public | FieldAttributes.Static);
        var make = type.DefineMethod("Make", MethodAttributes.Public | MethodAttributes.Static, typeof(GameScene), Type.EmptyTypes);
        var il = make.GetILGenerator();
        // The body amounts to returning a new EmptyScene: the constructor leaves the object on the
        // stack and Ret hands it back.
        il.Emit(OpCodes.Newobj, typeof(EmptyScene).GetConstructor(Type.EmptyTypes)!);
        il.Emit(OpCodes.Ret);
        return type.CreateType();
    }
}

/// <summary>
/// Public because the emitted assembly calls its constructor, and an internal type of this assembly
/// would be out of its reach.
/// </summary>
public sealed class EmptyScene : GameScene
{
    public override void Build(LiveObjects objects)
    {
    }
}

/// <summary>A designer asset whose operation picks with the app's seeded random numbers.</summary>
internal sealed class PickingAsset : ConfigAsset
{
    public int Pick() => Random.Range(0, 1000);
}

// These tests reset this assembly's class-wide fields, so they run apart from the rest.
[CollectionDefinition(nameof(ClassWideStateTests), DisableParallelization = true)]
public sealed class ClassWideStateGroup;

[Collection(nameof(ClassWideStateTests))]
public class ClassWideStateTests
{
    /// <summary>
    /// The lambda is compiled into this unmarked test assembly, so an app given this table resets
    /// nothing unless the options list assemblies.
    /// </summary>
    private static readonly SceneTable emptyTable = new SceneTable().Add("Empty", () => new DelegateScene(_ => { }));

    private static readonly Assembly[] thisAssembly = [typeof(ClassWideFixture).Assembly];

    [Fact]
    public void A_new_app_starts_class_wide_fields_as_a_fresh_launch_would()
    {
        ClassWideFixture.Counter = 12;
        ClassWideFixture.Greeting = "changed";
        ClassWideFixture.Instance = new Probe();
        ClassWideFixture.Seen.Add("from the last run");

        // Constructing the app is enough to trigger the reset; no driver or frame is needed.
        _ = new GameApp(new GameAppOptions { Game = emptyTable, ClassWideStateAssemblies = thisAssembly });

        Assert.Equal(0, ClassWideFixture.Counter);
        Assert.Equal("hello", ClassWideFixture.Greeting);
        Assert.Null(ClassWideFixture.Instance);
        Assert.Empty(ClassWideFixture.Seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_development_app_logs_once_the_class_wide_fields_it_reset(bool development)
    {
        var capture = new CaptureLogSink();

        var driver = new FrameDriver(new GameApp(new GameAppOptions
        {
            Game = emptyTable,
            ClassWideStateAssemblies = thisAssembly,
            IsDevelopment = development,
            LogSinks = [capture],
        }));
        driver.Start();
        // Two updates run so that a message repeated every frame would show up as a second line
        // and fail Assert.Single.
        driver.Update(1 / 60.0);
        driver.Update(1 / 60.0);

        var lines = capture.Lines.Where(l => l.Message.StartsWith("Class-wide fields reset", StringComparison.Ordinal)).ToList();
        if (!development)
        {
            Assert.Empty(lines);
            return;
        }
        var line = Assert.Single(lines).Message;
        Assert.Contains("ClassWideFixture.Counter", line, StringComparison.Ordinal);
        Assert.Contains("ClassWideFixture.Instance", line, StringComparison.Ordinal);
        // DragonOn is read-only, yet it is listed too, because its contents are put back.
        Assert.Contains("ReadOnlyFixture.DragonOn", line, StringComparison.Ordinal);
        // The field behind an auto-property has k__BackingField in its name; the log has to show
        // the property's own name, Instance.
        Assert.DoesNotContain("k__BackingField", line, StringComparison.Ordinal);
    }

    [Fact]
    public void By_default_only_marked_assemblies_beside_the_scenes_are_reset()
    {
        MarkedGame.Counter = 3;
        ClassWideFixture.Counter = 12;
        ClassWideFixture.Seen.Add("kept");

        // The marked scenes use this test assembly too, and it is written against the engine, yet unmarked.
        _ = new GameApp(new GameAppOptions { Game = MarkedGame.Table() });

        Assert.Equal(0, MarkedGame.Counter);
        Assert.Equal(12, ClassWideFixture.Counter);
        Assert.Equal(["kept"], ClassWideFixture.Seen);
        // Asks the default search directly: the marked assembly is the sole result, although its
        // scene type lives in this one.
        Assert.Equal([MarkedGame.Assembly], ClassWideState.GameAssemblies(MarkedGame.Table()));
    }

    [Fact]
    public void An_unmarked_assembly_building_the_scenes_is_left_alone()
    {
        ClassWideFixture.Counter = 12;
        ClassWideFixture.Seen.Add("kept");

        // With ClassWideStateAssemblies left out, the app searches from the scene table, whose
        // factory lives in this unmarked assembly.
        _ = new GameApp(new GameAppOptions { Game = emptyTable });

        Assert.Equal(12, ClassWideFixture.Counter);
        Assert.Equal(["kept"], ClassWideFixture.Seen);
        Assert.Empty(ClassWideState.GameAssemblies(emptyTable));
    }

    [Fact]
    public void Read_only_arrays_and_collections_get_back_their_first_contents_and_keep_their_identity()
    {
        // The locals point at the very objects the fields hold, so the edits below reach the
        // fields and the identity checks at the end have something to compare with.
        var (flags, names, counts, seen, kept) = (ReadOnlyFixture.DragonOn, ReadOnlyFixture.Names, ReadOnlyFixture.Counts, ReadOnlyFixture.Seen, ClassWideFixture.Kept);
        // The edits cover changed, added and removed entries. In Counts, for example, plane has to
        // go from 7 back to 0 and blimp has to vanish.
        flags[0] = false;
        flags[2] = true;
        names.Add("Green");
        counts["plane"] = 7;
        counts["blimp"] = 2;
        seen.Add(5);
        kept.Clear();

        _ = new GameApp(new GameAppOptions { Game = emptyTable, ClassWideStateAssemblies = thisAssembly });

        Assert.Equal([true, false, false], ReadOnlyFixture.DragonOn);
        Assert.Equal(["Red"], ReadOnlyFixture.Names);
        Assert.Equal(new Dictionary<string, int> { ["plane"] = 0 }, ReadOnlyFixture.Counts);
        Assert.Equal([1], ReadOnlyFixture.Seen);
        Assert.Equal(["first"], ClassWideFixture.Kept);
        // Code compiled against the first objects must still see the ones the fields hold.
        Assert.Same(flags, ReadOnlyFixture.DragonOn);
        Assert.Same(names, ReadOnlyFixture.Names);
        Assert.Same(counts, ReadOnlyFixture.Counts);
        Assert.Same(seen, ReadOnlyFixture.Seen);
        Assert.Same(kept, ClassWideFixture.Kept);
    }

    [Fact]
    public void An_app_told_of_no_assemblies_leaves_even_a_marked_one_alone()
    {
        MarkedGame.Counter = 3;

        // An empty list differs from leaving the option out: it replaces the default search, so
        // Counter stays 3 even in a marked assembly.
        _ = new GameApp(new GameAppOptions { Game = MarkedGame.Table(), ClassWideStateAssemblies = [] });

        Assert.Equal(3, MarkedGame.Counter);
    }

    [Fact]
    public void Static_initialisers_rerun_for_a_new_app_already_see_that_app()
    {
        // The rerun initialisers read GameApp.Current, so the app must be current, with its random
        // numbers, log and store in place, before its constructor runs the reset.
        var app = new GameApp(new GameAppOptions { Game = emptyTable, ClassWideStateAssemblies = thisAssembly });

        Assert.Same(app, AppAtLaunch.App);
        Assert.Same(app.Random, AppAtLaunch.Random);
        Assert.Same(app.Log, AppAtLaunch.Log);
        Assert.Same(app.Store, AppAtLaunch.Store);
    }

    [Fact]
    public void The_current_app_is_the_one_last_built_or_run_and_config_assets_pick_with_its_seed()
    {
        var first = new HeadlessHost(emptyTable, seed: 5);
        var second = new HeadlessHost(emptyTable, seed: 9);
        Assert.Same(second.App, GameApp.Current);

        // Running a frame makes the first app current again although the second was built later.
        first.Step();
        Assert.Same(first.App, GameApp.Current);

        var asset = new PickingAsset();
        // The asset is given no app; its numbers come from the current one, here the first host
        // with seed 5.
        var picks = new[] { asset.Pick(), asset.Pick(), asset.Pick() };
        // Same seed and same single step as the first host, so both random streams stand at the
        // same point before the three draws.
        var replay = new HeadlessHost(emptyTable, seed: 5);
        replay.Step();
        var replayed = new[] { replay.App.Random.Range(0, 1000), replay.App.Random.Range(0, 1000), replay.App.Random.Range(0, 1000) };
        Assert.Equal(picks, replayed);
    }
}
