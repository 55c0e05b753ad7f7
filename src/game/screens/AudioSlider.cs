using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// A volume slider in the immediate GUI for the sound source on its own object, which it starts playing. It sets
/// that one tune's own volume, under the settings panel's music volume, so its label names the tune, not all music.
/// </summary>
public sealed class AudioSlider : GameScript
{
    public const string Label = "This tune's volume";

    private static readonly ScreenRect sliderRect = new(25f, 25f, 200f, 60f);

    private AudioPlayer? m_MyMusic;
    private float m_MySliderValue;

    protected override void OnFirstFrame()
    {
        m_MySliderValue = 0.5f;
        m_MyMusic = Owner.Get<AudioPlayer>();
        if (m_MyMusic is null)
        {
            Log.Error($"AudioSlider on '{Owner.Name}' has no AudioPlayer on its object; the slider sets no volume.");
            return;
        }
        m_MyMusic.Play();
    }

    protected override void OnGui(ImmediateGui gui)
    {
        m_MySliderValue = gui.HorizontalSlider(sliderRect, m_MySliderValue, 0f, 1f, Label);
        if (Live(m_MyMusic) is { } music)
            music.Volume = m_MySliderValue;
    }
}
