/*
 * Pins down when scripts run their phases within a frame, and what happens to objects that are
 * made, shown, hidden or destroyed while those phases are running. The tests build a one-scene
 * host through TestHosts.With, whose Probe scripts run a test's delegates and append
 * "name.phase@frame" to a shared list. Building the scene already runs creation and enable, so
 * those lines carry frame 0, and host.Step then moves the frames on. Where a test compares the
 * whole list, an added, missing or moved phase fails it.
 */
namespace Emberwing.Platform.Tests;

public class LifecycleOrderTests
{
    [Fact]
    public void Objects_made_in_every_phase_run_their_phases_in_frame_order()
    {
        var journal = new List<string>();
        void Make(LiveObjects objects, string name) => objects.Add(TestHosts.Probed(name, out _, p => p.Journal = journal));

        // The part before the yield runs inside StartRoutine, so spawn waits for the routine's
        // second step, a frame later.
        static TimedRoutine SpawnAfterAFrame(Action spawn)
        {
            yield return Wait.NextFrame;
            spawn();
        }

        // Root's hooks capture this variable before Victim exists. That works because Root first
        // reads it in frame 2, after the scene build has filled it in.
        SceneObject? victim = null;
        var host = TestHosts.With(objects =>
        {
            objects.Add(TestHosts.Probed("Root", out _, p =>
            {
                p.Journal = journal;
                p.WhenCreated = s => Make(s.App.Objects, "FromCreate");
                p.WhenEnabled = s => Make(s.App.Objects, "FromEnable");
                p.WhenFirstFrame = s =>
                {
                    Make(s.App.Objects, "FromFirstFrame");
                    s.StartRoutine(SpawnAfterAFrame(() => Make(s.App.Objects, "FromRoutine")));
                    // A delay of zero does not mean at once: the call still waits until the
                    // every-frame phases of frame 1 are over, so Root.Fire@1 comes after
                    // FromFirstFrame.OnFrame@1.
                    s.Schedule(nameof(Probe.Fire), 0f);
                };
                p.WhenCalled = s => Make(s.App.Objects, "FromCall");
                // Probe raises Frames before it invokes this hook, so 1 means the first
                // every-frame phase. Destroying in the second one leaves Victim enabled until the
                // end of frame 2, after the routine has made its object.
                p.WhenFrame = s =>
                {
                    if (s.Frames == 1)
                        Make(s.App.Objects, "FromFrame");
                    else if (s.Frames == 2)
                        s.Destroy(victim!);
                };
            }));
            victim = objects.Add(TestHosts.Probed("Victim", out _, p =>
            {
                p.Journal = journal;
                p.WhenDisabled = s => Make(s.App.Objects, "FromDisable");
            }));
        });

        host.Step(3);

        // The number after @ is the frame count at the moment of writing. Probe writes only its
        // first every-frame phase while JournalEveryFrame is off, so Root.OnFrame is absent from
        // frames 2 and 3 although it runs.
        string[] expected =
        [
            // Scene build: creation and enable run inside the call that adds each object.
            "Root.OnCreate@0", "FromCreate.OnCreate@0", "FromCreate.OnEnable@0",
            "Root.OnEnable@0", "FromEnable.OnCreate@0", "FromEnable.OnEnable@0",
            "Victim.OnCreate@0", "Victim.OnEnable@0",
            // Frame 1, first frames in creation order, including an object made during this step.
            "Root.OnFirstFrame@1", "FromFirstFrame.OnCreate@1", "FromFirstFrame.OnEnable@1",
            "FromCreate.OnFirstFrame@1", "FromEnable.OnFirstFrame@1", "Victim.OnFirstFrame@1",
            "FromFirstFrame.OnFirstFrame@1",
            // Every-frame phases; an object made here waits for the next frame.
            "Root.OnFrame@1", "FromFrame.OnCreate@1", "FromFrame.OnEnable@1",
            "FromCreate.OnFrame@1", "FromEnable.OnFrame@1", "Victim.OnFrame@1", "FromFirstFrame.OnFrame@1",
            // Scheduled calls after the every-frame phases.
            "Root.Fire@1", "FromCall.OnCreate@1", "FromCall.OnEnable@1",
            // Frame 2.
            "FromFrame.OnFirstFrame@2", "FromCall.OnFirstFrame@2",
            "FromFrame.OnFrame@2", "FromCall.OnFrame@2",
            // The routine resumes after the every-frame phases.
            "FromRoutine.OnCreate@2", "FromRoutine.OnEnable@2",
            // End of frame: the destroyed object's disable phase.
            "Victim.OnDisable@2", "FromDisable.OnCreate@2", "FromDisable.OnEnable@2",
            // Frame 3.
            "FromRoutine.OnFirstFrame@3", "FromDisable.OnFirstFrame@3",
            "FromRoutine.OnFrame@3", "FromDisable.OnFrame@3",
        ];
        Assert.Equal(expected, journal);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_first_frame_routine_and_the_gui_pass_take_their_places_in_the_frame()
    {
        var journal = new List<string>();
        void Make(LiveObjects objects, string name) => objects.Add(TestHosts.Probed(name, out _, p =>
        {
            p.Journal = journal;
            p.JournalGui = true;
        }));

        static TimedRoutine FirstFrameSteps(Probe self)
        {
            self.Note("Routine 1");
            yield return Wait.NextFrame;
            self.Note("Routine 2");
            self.Destroy(self.App.Objects.All.First(o => o.Name == "Other"));
        }

        var host = TestHosts.With(objects =>
        {
            objects.Add(TestHosts.Probed("Root", out _, p =>
            {
                p.Journal = journal;
                p.JournalGui = true;
                p.FirstFrameRoutine = FirstFrameSteps;
                p.WhenGui = (s, _) =>
                {
                    // Without this guard Root's second GUI pass, in frame 2, would add another
                    // FromGui and its phases would lengthen the list.
                    if (s.GuiPasses == 1)
                        Make(s.App.Objects, "FromGui");
                };
            }));
            Make(objects, "Other");
        });

        host.Step(2);

        string[] expected =
        [
            "Root.OnCreate@0", "Root.OnEnable@0", "Other.OnCreate@0", "Other.OnEnable@0",
            // The routine's first step runs inside the first-frame step, right after the plain phase.
            "Root.OnFirstFrame@1", "Root.Routine 1@1", "Other.OnFirstFrame@1",
            "Root.OnFrame@1", "Other.OnFrame@1",
            // The GUI pass comes after the whole frame; an object made there starts next frame.
            "Root.OnGui@1", "FromGui.OnCreate@1", "FromGui.OnEnable@1", "Other.OnGui@1",
            "FromGui.OnFirstFrame@2", "FromGui.OnFrame@2",
            // The routine resumes after the every-frame phases; the object it destroys goes at the end of the frame,
            // before the GUI pass, so it draws nothing more.
            "Root.Routine 2@2", "Other.OnDisable@2",
            "FromGui.OnGui@2",
        ];
        Assert.Equal(expected, journal);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_inactive_object_waits_for_activation_and_toggling_runs_disable_and_enable()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        var host = TestHosts.With(objects =>
        {
            sleeper = TestHosts.Probed("Sleeper", out _, p => p.Journal = journal);
            // Switched off before it joins the scene, so that adding it runs not even its creation
            // phase. Done after objects.Add, the journal would already hold OnCreate and OnEnable.
            sleeper.SetActive(false);
            objects.Add(sleeper);
        });
        host.Step(2);
        Assert.Empty(journal);

        // Creation and enable run inside this call, before the next step, so they carry frame 2,
        // the last one completed.
        sleeper!.SetActive(true);
        host.Step();
        sleeper.SetActive(false);
        host.Step();
        sleeper.SetActive(true);
        host.Step();

        string[] expected =
        [
            "Sleeper.OnCreate@2", "Sleeper.OnEnable@2",
            "Sleeper.OnFirstFrame@3", "Sleeper.OnFrame@3",
            "Sleeper.OnDisable@3",
            "Sleeper.OnEnable@4",
        ];
        Assert.Equal(expected, journal);
        // The every-frame phase ran in frames 3 and 5 but not in frame 4, when the object was
        // inactive. The journal cannot show the one in frame 5, as only the first is written, so
        // the counter is checked too.
        Assert.Equal(2, sleeper.Get<Probe>()!.Frames);
    }

    [Fact]
    public void Shown_or_hidden_a_whole_tree_takes_its_new_state_before_its_first_phase_runs()
    {
        var seen = new List<string>();
        SceneObject? panel = null;
        var host = TestHosts.With(objects =>
        {
            panel = TestHosts.Probed("Panel", out _, p =>
            {
                // Looks at the tree from inside Panel's own phase. Showing must already have
                // reached Slider, giving 2 found (Panel's probe and Slider's), and hiding must
                // already have reached both, giving 0.
                void Look(Probe s, string phase) =>
                    seen.Add($"{phase}: child {(s.Owner.Child("Slider")!.ActiveInScene ? "shown" : "hidden")}, {s.FindAll<Probe>().Count} found");
                p.WhenEnabled = s => Look(s, "enable");
                p.WhenDisabled = s => Look(s, "disable");
            });
            panel.Add(TestHosts.Probed("Slider", out _));
            panel.SetActive(false);
            objects.Add(panel);
        });

        panel!.SetActive(true);
        panel.SetActive(false);

        Assert.Equal(["enable: child shown, 2 found", "disable: child hidden, 0 found"], seen);
    }

    [Fact]
    public void A_disabled_script_is_created_but_gets_no_enable_first_frame_or_every_frame_until_enabled()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Off", out probe, p =>
        {
            p.Journal = journal;
            // Set while the script is being configured, before its object joins the scene. Unlike
            // a script on an inactive object, a disabled one still gets OnCreate, as the frame 0
            // line shows.
            p.Enabled = false;
        })));
        host.Step(2);
        Assert.Equal(["Off.OnCreate@0"], journal);

        probe!.Enabled = true;
        host.Step();
        Assert.Equal(["Off.OnCreate@0", "Off.OnEnable@2", "Off.OnFirstFrame@3", "Off.OnFrame@3"], journal);
    }

    [Fact]
    public void A_part_added_from_a_contact_phase_joins_the_object_and_the_next_script_still_hears_the_contact()
    {
        var journal = new List<string>();
        var host = TestHosts.With(objects =>
        {
            var target = TestHosts.Probed("Target", out _, p =>
            {
                p.Journal = journal;
                // The target gains a script while the contact is being handed to its scripts. The
                // new one has no WhenContact hook, so it cannot add further ones.
                p.WhenContact = (s, _) => s.Owner.Add<Probe>(added => added.Journal = journal);
            });
            target.Add<Probe>(p => p.Journal = journal);
            objects.Add(target);
            // Stands in for the contact search of step 3.
            objects.Add(TestHosts.Probed("Bomb", out _, p => p.WhenFirstFrame = s => s.App.Objects.DeliverContact(target, s.Owner)));
        });
        host.Step();

        Assert.Empty(host.Errors);
        // The two lines come from the two probes present from the start. The added one writes to
        // the same journal, so a third line would mean it had heard a contact that began before it
        // joined.
        Assert.Equal(2, journal.Count(j => j == "Target.OnContact Bomb@1"));
        Assert.Equal(3, host.App.Objects.All.Single(o => o.Name == "Target").GetAll<Probe>().Count());
        Assert.Contains("Target.OnCreate@1", journal);
    }

    [Fact]
    public void A_part_added_from_a_creation_phase_joins_the_object()
    {
        var journal = new List<string>();
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Host", out _, p =>
        {
            p.Journal = journal;
            // The added probe has no WhenCreated hook, so creation does not repeat itself without
            // end. Both scripts must be created during the scene build and get their first frame
            // in frame 1.
            p.WhenCreated = s => s.Owner.Add<Probe>(added => added.Journal = journal);
        })));
        host.Step();

        Assert.Empty(host.Errors);
        Assert.Equal(2, journal.Count(line => line == "Host.OnCreate@0"));
        Assert.Equal(2, journal.Count(line => line == "Host.OnFirstFrame@1"));
    }
}
