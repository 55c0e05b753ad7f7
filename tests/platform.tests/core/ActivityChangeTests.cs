/*
 * Checks what switching objects on and off does in a live scene: the order of phases when one
 * script's phase switches another object, and the absence of heap allocation over many switches.
 * In the first test the probes share one journal, so its line order shows how the changes nest.
 */
namespace Emberwing.Platform.Tests;

public class ActivityChangeTests
{
    [Fact]
    public void A_phase_that_changes_other_activity_runs_that_change_whole_and_the_outer_one_still_finishes()
    {
        var journal = new List<string>();
        SceneObject? panel = null;
        SceneObject? other = null;
        TestHosts.With(objects =>
        {
            panel = TestHosts.Probed("Panel", out _, p => p.Journal = journal);
            panel.Add(TestHosts.Probed("First", out _, p =>
            {
                p.Journal = journal;
                p.WhenDisabled = _ => other!.SetActive(true);
            }));
            panel.Add(TestHosts.Probed("Second", out _, p => p.Journal = journal));
            other = TestHosts.Probed("Other", out _, p =>
            {
                p.Journal = journal;
                // Nested once more, inside the inner change.
                p.WhenEnabled = s => s.Owner.Child("Inner")!.SetActive(true);
            });
            var inner = other.Add(TestHosts.Probed("Inner", out _, p => p.Journal = journal));
            // Switched off by itself, so enabling Other does not wake Inner; that takes the
            // separate call in Other's enable phase.
            inner.SetActive(false);
            other.SetActive(false);
            objects.Add(panel);
            objects.Add(other);
        });
        // Loading the scene has already journaled phases; clearing them leaves only what the
        // switch-off below causes.
        journal.Clear();

        panel!.SetActive(false);

        string[] expected =
        [
            "Panel.OnDisable@0",
            "First.OnDisable@0",
            "Other.OnCreate@0", "Other.OnEnable@0", "Inner.OnCreate@0", "Inner.OnEnable@0",
            "Second.OnDisable@0",
        ];
        Assert.Equal(expected, journal);
        Assert.False(panel.Child("Second")!.ActiveInScene);
    }

    [Fact]
    public void Toggling_a_tree_in_the_scene_allocates_nothing_once_warm()
    {
        SceneObject? blinker = null;
        TestHosts.With(objects =>
        {
            blinker = TestHosts.Probed("Blinker", out _);
            blinker.Add(TestHosts.Probed("Wing", out _));
            objects.Add(blinker);
        });
        void Toggle(int times)
        {
            for (var i = 0; i < times; i++)
                blinker!.SetActive(!blinker.ActiveSelf);
        }

        // Warm-up lets one-time costs fall outside the measurement. Both counts are even, so
        // Blinker ends active as it began and Wing must be active too.
        Toggle(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(blinker!.Child("Wing")!.ActiveInScene);
    }
}
