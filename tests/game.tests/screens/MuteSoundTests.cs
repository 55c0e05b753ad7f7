/*
 * Checks MuteSound, which shows one of two buttons and pauses or resumes the audio. The choice
 * lives in the static DragonSwapBool.SoundOff, so the MuteSound of the next scene takes it over
 * when it starts, while a new host begins with sound on. Screen adds a tune to each scene, which
 * gives IsAudible something to judge by.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class MuteSoundTests
{
    [Fact]
    public void Sound_turned_off_on_one_screen_stays_off_on_the_next_and_turned_on_there_is_heard_at_once()
    {
        // The scene callbacks fill these in as each scene is built, so the level pair is used only
        // after Level has been loaded.
        MuteSound home = null!, level = null!;
        (SceneObject, SceneObject) homeButtons = default, levelButtons = default;
        var host = GameFixture.Host(
            ("HomeScreen", o => (home, homeButtons) = Screen(o)),
            ("Level", o => (level, levelButtons) = Screen(o)));
        host.Step();
        Assert.Equal("on", SoundStage.Showing(homeButtons));
        Assert.True(host.IsAudible());

        home.StopMusic();
        Assert.Equal("off", SoundStage.Showing(homeButtons));
        Assert.False(host.IsAudible());

        host.LoadScene("Level");
        host.Step();
        Assert.Equal("off", SoundStage.Showing(levelButtons));
        Assert.False(host.IsAudible());

        level.PlayMusicHome();
        Assert.Equal("on", SoundStage.Showing(levelButtons));
        Assert.True(host.IsAudible());
    }

    /// <summary>
    /// The last value says whether the tune is heard afterwards. PlayMusic clears SoundOff and
    /// swaps the buttons but leaves the audio paused; PlayMusicHome does all three.
    /// </summary>
    public static TheoryData<string, Action<MuteSound>, bool> SoundOn => new()
    {
        { "PlayMusic", m => m.PlayMusic(), false },
        { "PlayMusicHome", m => m.PlayMusicHome(), true },
    };

    [Theory]
    [MemberData(nameof(SoundOn))]
    public void After_sound_off_either_way_back_shows_the_sound_on_button_but_only_the_home_one_lifts_the_pause(string _, Action<MuteSound> turnOn, bool audible)
    {
        MuteSound mute = null!;
        (SceneObject, SceneObject) buttons = default;
        var host = GameFixture.Host(o => (mute, buttons) = Screen(o), sceneName: "HomeScreen");
        host.Step();
        mute.StopMusic();

        turnOn(mute);
        host.Step();

        Assert.False(DragonSwapBool.SoundOff);
        Assert.Equal("on", SoundStage.Showing(buttons));
        Assert.Equal(audible, host.IsAudible());
    }

    [Fact]
    public void The_sound_choice_is_never_saved_and_a_new_launch_starts_with_sound_on()
    {
        var store = new MemoryPrefStore();
        MuteSound mute = null!;
        var host = GameFixture.Host(o => (mute, _) = Screen(o), store: store);
        host.Step();
        mute.StopMusic();
        host.Step();
        // A clean store after muting and a further frame shows that nothing was written.
        Assert.False(store.IsDirty);

        (SceneObject, SceneObject) buttons = default;
        // The second host gets the same store, so a saved choice would come back here.
        var relaunched = GameFixture.Host(o => (_, buttons) = Screen(o), store: store);
        relaunched.Step();

        Assert.False(DragonSwapBool.SoundOff);
        Assert.Equal("on", SoundStage.Showing(buttons));
        Assert.True(relaunched.IsAudible());
    }

    [Fact]
    public void A_screen_opened_with_sound_off_pauses_the_audio_even_without_its_buttons()
    {
        // Both scenes have a tune and a MuteSound whose soundButton and muteButton are left unset.
        static void Bare(LiveObjects o)
        {
            o.Add(SoundStage.Tune(out _));
            o.Add(GameFixture.With<MuteSound>("Mute", out _));
        }
        var host = GameFixture.Host(("HomeScreen", Bare), ("Level", Bare));
        host.Step();
        // The flag is set directly, after the first MuteSound has started, so it is the one in
        // Level that has to pause the audio when it starts.
        DragonSwapBool.SoundOff = true;

        host.LoadScene("Level");
        host.Step();

        Assert.False(host.IsAudible());
    }

    private static (MuteSound, (SceneObject, SceneObject)) Screen(LiveObjects objects)
    {
        objects.Add(SoundStage.Tune(out _));
        var root = new SceneObject("Sound buttons");
        var buttons = SoundStage.SoundButtons(root);
        // The pair from SoundButtons is kept in the order sound button, mute button, and the same
        // pair goes back to the test for SoundStage.Showing.
        var mute = root.Add<MuteSound>(m => (m.soundButton, m.muteButton) = buttons);
        objects.Add(root);
        return (mute, buttons);
    }
}
