namespace Emberwing.Platform;

/// <summary>How a melody's notes sound: the waveform, the envelope each note is shaped by, and its peak level.</summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope, float Amplitude = 0.5f);
