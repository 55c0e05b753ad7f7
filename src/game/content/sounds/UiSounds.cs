using Emberwing.Platform;

namespace Emberwing.Game.Content.Sounds;

/// <summary>The interface's sounds: short, plucked and bell-like.</summary>
public static class UiSounds
{
    public const double ClickSeconds = 0.08;
    public const double ChimeSeconds = 0.7;

    /// <summary>A button press: a soft tick on a short high blip.</summary>
    public static AudioClip ButtonClick()
    {
        var blip = SoundShaping.Strike(ClickSeconds, 1250, (1.0, 0.8, 70), (2.0, 0.25, 110));
        SoundShaping.Mix(blip, SoundShaping.Rumble(0.012, 7000, 3000, 5, 300), gain: 0.6f);
        return SoundShaping.Finish("Button Click", blip, 0.6f);
    }

    /// <summary>A jewel picked up: two bell notes rising a fifth, with the bell's inharmonic shimmer.</summary>
    public static AudioClip JewelChime()
    {
        var chime = new float[SoundShaping.Frames(ChimeSeconds)];
        (double Ratio, double Level, double Decay)[] bell = [(1.0, 0.7, 7), (2.76, 0.25, 12), (5.4, 0.1, 20)];
        SoundShaping.Mix(chime, SoundShaping.Strike(ChimeSeconds, Hz("E6"), bell));
        SoundShaping.Mix(chime, SoundShaping.Strike(ChimeSeconds - 0.09, Hz("B6"), bell), 0.09);
        return SoundShaping.Finish("Jewel Chime", chime, 0.65f);
    }

    private static double Hz(string pitch) => new Note(Note.ParsePitch(pitch), 1).Frequency;
}
