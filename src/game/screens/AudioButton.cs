using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>A "Play Music" toggle in the immediate GUI that plays or stops the sound source on its own object.</summary>
public sealed class AudioButton : GameScript
{
    private static readonly ScreenRect toggleRect = new(10f, 10f, 100f, 30f);

    private AudioPlayer? m_MyAudioSource;
    private bool m_Play;
    private bool m_ToggleChange;

    protected override void OnFirstFrame()
    {
        m_MyAudioSource = Owner.Get<AudioPlayer>();
        if (m_MyAudioSource is null)
            Log.Error($"AudioButton on '{Owner.Name}' has no AudioPlayer on its object; the toggle plays nothing.");
        m_Play = true;
    }

    protected override void OnGui(ImmediateGui gui)
    {
        m_Play = gui.Toggle(toggleRect, m_Play, "Play Music");
        if (gui.Changed)
            m_ToggleChange = true;
    }

    // The toggle only records the change; the sound follows it in the frame.
    protected override void OnFrame()
    {
        if (!m_ToggleChange)
            return;
        if (m_Play)
            Live(m_MyAudioSource)?.Play();
        else
            Live(m_MyAudioSource)?.Stop();
        m_ToggleChange = false;
    }
}
