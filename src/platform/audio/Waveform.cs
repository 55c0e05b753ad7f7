namespace Emberwing.Platform;

/// <summary>The shape of one period of a synthesised tone; each starts at zero and crosses it twice a period.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>White noise is flat across frequencies; pink falls 3 dB an octave and sounds softer, like wind or fire.</summary>
public enum NoiseColor
{
    White,
    Pink,
}
