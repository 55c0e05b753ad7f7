using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Helpers for the sound controls: a looping music source and a look at what the GUI pass drew.</summary>
internal static class SoundStage
{
    /// <summary>An object with a looping music source and script <typeparamref name="T"/>; the music starts on entering the scene if <paramref name="playing"/>.</summary>
    public static SceneObject Music<T>(out T script, out AudioPlayer player, bool playing = false) where T : GameScript, new()
    {
        var obj = new SceneObject("Music");
        player = obj.Add<AudioPlayer>(p =>
        {
            p.Clip = new AudioClip("Theme", new float[4800], 48_000);
            p.Loop = true;
            p.PlayOnEnter = playing;
        });
        script = obj.Add<T>();
        return obj;
    }

    /// <summary>A looping tone loud enough to hear in the mix, started as its object enters the scene.</summary>
    public static SceneObject Tune(out AudioPlayer player)
    {
        var obj = new SceneObject("Tune");
        var samples = new float[4800];
        Array.Fill(samples, 0.5f);
        player = obj.Add<AudioPlayer>(p =>
        {
            p.Clip = new AudioClip("Tone", samples, 48_000);
            p.Loop = true;
            p.PlayOnEnter = true;
        });
        return obj;
    }

    /// <summary>True when the next stretch of the mix carries any sound.</summary>
    public static bool IsAudible(this HeadlessHost host) => host.MixAudio(256).Any(s => s != 0f);

    /// <summary>A pair of sound buttons, both showing, under <paramref name="parent"/>.</summary>
    public static (SceneObject SoundOn, SceneObject SoundOff) SoundButtons(SceneObject parent) =>
        (parent.AddChild("Sound on"), parent.AddChild("Sound off"));

    /// <summary>Which of a pair of sound buttons shows: "on", "off", "both" or "none".</summary>
    public static string Showing((SceneObject SoundOn, SceneObject SoundOff) buttons) =>
        (buttons.SoundOn.ActiveSelf, buttons.SoundOff.ActiveSelf) switch
        {
            (true, false) => "on",
            (false, true) => "off",
            (true, true) => "both",
            _ => "none",
        };

    /// <summary>The one control of <paramref name="kind"/> the last GUI pass drew.</summary>
    public static GuiDrawCommand Drawn(this HeadlessHost host, GuiControl kind) =>
        Assert.Single(host.App.Gui.Commands, c => c.Control == kind);
}
