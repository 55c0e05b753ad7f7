/*
 * Checks looking up a descendant by a slash-separated path in one small tree, both for what each
 * path finds and for allocating nothing.
 */
namespace Emberwing.Platform.Tests;

public class FindTests
{
    // Plane / Pose / Propeller / Prop, with a sibling "Prop Blur" and a child with an empty name under Pose.
    private static SceneObject Plane()
    {
        var plane = new SceneObject("Plane");
        var pose = plane.AddChild("Pose");
        var propeller = pose.AddChild("Propeller");
        propeller.AddChild("Prop");
        propeller.AddChild("Prop Blur");
        pose.AddChild("");
        return plane;
    }

    /// <summary>
    /// An empty step matches only a child with an empty name: "Pose/" finds that child,
    /// "Pose//Propeller" then looks for Propeller inside it and fails, and "" fails because the
    /// root has no such child. Case counts, and the search does not go deeper than the step says,
    /// so "Propeller" alone finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Pose", "Pose")]
    [InlineData("Pose/Propeller/Prop", "Prop")]
    [InlineData("Pose/Propeller/Prop Blur", "Prop Blur")]
    [InlineData("Pose/", "")]
    [InlineData("Pose/Missing", null)]
    [InlineData("Pose/Propeller/Prop/Deeper", null)]
    [InlineData("Propeller", null)]
    [InlineData("pose", null)]
    [InlineData("Pose//Propeller", null)]
    [InlineData("", null)]
    public void A_path_names_one_child_per_step_and_anything_missing_finds_nothing(string path, string? found)
    {
        Assert.Equal(found, Plane().Find(path)?.Name);
    }

    [Fact]
    public void Finding_by_a_path_allocates_nothing()
    {
        var plane = Plane();
        // One unmeasured lookup first, so one-time costs of the first call stay out of the count.
        plane.Find("Pose/Propeller/Prop Blur");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            plane.Find("Pose/Propeller/Prop Blur");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
