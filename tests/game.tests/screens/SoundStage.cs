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

    /// <summary>The one control of <paramref name="kind"/> the last GUI pass drew.</summary>
    public static GuiDrawCommand Drawn(this HeadlessHost host, GuiControl kind) =>
        Assert.Single(host.App.Gui.Commands, c => c.Control == kind);
}
