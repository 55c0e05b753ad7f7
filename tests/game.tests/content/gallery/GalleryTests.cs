/*
 * Drives the gallery scene with simulated arrow and Enter keys in a headless host. The tests read
 * GalleryControls for the current index, the label on the object called Name for the text,
 * Turntable and Stage for what is on show, and the AudioPlayer beside the controls for sound. Tap
 * supplies the press and release behind each move.
 */
using Emberwing.Game.Content.Gallery;
using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Gallery;

/// <summary>The gallery steps through every entry with the arrow keys, showing each, and plays sounds on Enter.</summary>
public class GalleryTests
{
    [Fact]
    public void Stepping_right_through_the_whole_gallery_shows_every_entry_and_comes_back_round()
    {
        var host = new HeadlessHost(GalleryScene.Table());
        host.Step();
        var controls = host.App.Objects.FindFirst<GalleryControls>()!;
        var label = host.App.Objects.All.First(o => o.Name == "Name").Get<TextLabel>()!;
        var seen = new HashSet<string>();

        // One tap per entry: with five entries, four taps reach the last and the fifth wraps to
        // index 0.
        for (var i = 0; i < controls.Entries.Count; i++)
        {
            seen.Add(label.Text);
            Tap(host, KeyCode.RightArrow);
        }

        Assert.Equal(0, controls.Index);
        // Equal counts also mean that no two entries share a label text.
        Assert.Equal(controls.Entries.Count, seen.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Left_from_the_first_entry_wraps_to_the_last()
    {
        var host = new HeadlessHost(GalleryScene.Table());
        host.Step();
        var controls = host.App.Objects.FindFirst<GalleryControls>()!;

        Tap(host, KeyCode.LeftArrow);

        Assert.Equal(controls.Entries.Count - 1, controls.Index);
    }

    [Fact]
    public void Enter_plays_the_shown_entry_s_sound_and_stepping_on_stops_it()
    {
        var entries = GalleryCatalogue.Entries();
        // Finds the index of the first entry with a sound but no look; the scene is then opened at
        // that entry.
        var withSound = entries.Select((e, i) => (e, i)).First(x => x.e.Sound is not null && x.e.Look is null).i;
        var host = new HeadlessHost(GalleryScene.Table(withSound));
        host.Step();
        var player = host.App.Objects.FindFirst<GalleryControls>()!.Owner.Get<AudioPlayer>()!;

        Tap(host, KeyCode.Enter);
        Assert.True(player.IsPlaying);
        // A player can report playing while silent, so some mixed sample must also exceed 0.01.
        Assert.Contains(host.MixAudio(2048), s => MathF.Abs(s) > 0.01f);

        Tap(host, KeyCode.RightArrow);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Every_look_and_screen_piece_of_the_catalogue_is_shown_on_the_stage()
    {
        var entries = GalleryCatalogue.Entries();
        var host = new HeadlessHost(GalleryScene.Table());
        host.Step();
        var turntable = host.App.Objects.All.First(o => o.Name == "Turntable");
        var stage = host.App.Objects.All.First(o => o.Name == "Stage");

        for (var i = 0; i < entries.Count; i++)
        {
            // Children destroyed or about to be are left out, so a replaced entry still attached
            // does not count.
            var shown = turntable.Children.Count(c => !c.IsDestroyPending && !c.IsDestroyed) + stage.Children.Count(c => !c.IsDestroyPending && !c.IsDestroyed);
            // An entry with neither look nor hud, such as a sound alone, must show nothing.
            Assert.True(shown == (entries[i].Look is null && entries[i].Hud is null ? 0 : 1), $"'{entries[i].Name}' shows {shown} objects.");
            Tap(host, KeyCode.RightArrow);
        }
    }

    /// <summary>
    /// One frame runs with the key down and one with it up, so the next tap counts as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.PressKey(key);
        host.Step();
        host.ReleaseKey(key);
        host.Step();
    }
}
