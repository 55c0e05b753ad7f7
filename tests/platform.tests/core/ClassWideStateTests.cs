namespace Emberwing.Platform.Tests;

/// <summary>Class-wide state as a game declares it: a counter, an initialised field, a singleton property, a list.</summary>
internal static class ClassWideFixture
{
    public static int Counter;

    public static string Greeting = "hello";

    public static Probe? Instance { get; set; }

    public static List<string> Seen = [];
}

// Every host resets this assembly's class-wide fields, so these run apart from the rest.
[CollectionDefinition(nameof(ClassWideStateTests), DisableParallelization = true)]
public sealed class ClassWideStateGroup;

[Collection(nameof(ClassWideStateTests))]
public class ClassWideStateTests
{
    private static readonly SceneTable emptyTable = new SceneTable().Add("Empty", () => new DelegateScene(_ => { }));

    public static TheoryData<bool> Explicit => new() { true, false };

    [Theory]
    [MemberData(nameof(Explicit))]
    public void A_new_app_starts_class_wide_fields_as_a_fresh_launch_would(bool namedExplicitly)
    {
        ClassWideFixture.Counter = 12;
        ClassWideFixture.Greeting = "changed";
        ClassWideFixture.Instance = new Probe();
        ClassWideFixture.Seen.Add("from the last run");

        _ = new GameApp(new GameAppOptions
        {
            Scenes = emptyTable,
            ClassWideStateAssemblies = namedExplicitly ? [typeof(ClassWideFixture).Assembly] : null,
        });

        Assert.Equal(0, ClassWideFixture.Counter);
        Assert.Equal("hello", ClassWideFixture.Greeting);
        Assert.Null(ClassWideFixture.Instance);
        Assert.Empty(ClassWideFixture.Seen);
    }

    [Fact]
    public void An_app_told_of_no_assemblies_leaves_class_wide_fields_alone()
    {
        ClassWideFixture.Counter = 12;

        _ = new GameApp(new GameAppOptions { Scenes = emptyTable, ClassWideStateAssemblies = [] });

        Assert.Equal(12, ClassWideFixture.Counter);
    }
}
